/*
 * Runs the hub's attendance claim and its mail list. For attendance, menuAtt draws the days and
 * attClick sends the claim, whose answer opens the reward popup or sets attRefused. For mail,
 * btnPost asks for the list, the answer draws it, and netPostReceive sends the receipt for the
 * mail in receivePostIdx. Both grids fill the fields of one prefab and then add an item made from
 * it, so the filling must come first. The state field guards opening the mail and closing the mail
 * list and the reward popup.
 */
using Kingdom.Platform;

namespace Kingdom.Game;

// Attendance and mail: the two panels of the hub that hand out rewards.
public sealed partial class main
{
    /// <summary>One day of the attendance run.</summary>
    public sealed class AttendList
    {
        /// <summary>
        /// day is compared with attDay and attNowDay, and code is a reward code as rewardIcon reads
        /// it.
        /// </summary>
        public int day, code, amount;
    }

    /// <summary>One mail with its reward.</summary>
    public sealed class PostList
    {
        /// <summary>
        /// idx identifies the mail in row names and in the receipt request. code is the id of the
        /// mail's text, while aCode and aAmount describe the reward.
        /// </summary>
        public int idx, code, aCode, aAmount;
        public string time = "";
    }

    [NotBound] public List<AttendList> attend = new();
    public int attCount;
    [NotBound] public List<PostList> post = new();

    /// <summary>Today's claim was refused: the panel's button (and the back key) now close the panel.</summary>
    public bool attRefused;

    public GameObject attPanel = null!;
    public Text attPanelName = null!, attPanelBtnText = null!;
    public RectTransform attView = null!;
    public GameObject attPrefab = null!;
    public Text attDay = null!, attCnt = null!;
    public Image attImg = null!;
    public GameObject attCheck = null!;
    public GameObject popUpAtt = null!;
    public Text popUpAttText1 = null!, popUpAttText2 = null!, popUpAttBtnText = null!;

    public GameObject postPanel = null!;
    public Text postPanelName = null!, postPanelBtnText = null!;
    public ScrollRect postView = null!;
    public RectTransform postScrollPanel = null!;
    public GameObject postScrollBar = null!;
    public GameObject postPrefab = null!;
    public Image postImg = null!;
    public Text postCnt = null!, postDay = null!, postText = null!, postCheckBtnText = null!;

    /// <summary>A reward's icon: rune -1, resources 1000-1004; any other code has none.</summary>
    private Sprite? rewardIcon(int code)
    {
        if (code == -1) return DisplayRules.Entry(res, 0);
        // Resources follow the rune at entry 0: code 1000 gives entry 1 and code 1004 gives entry
        // 5.
        if (code is >= 1000 and <= 1004) return DisplayRules.Entry(res, code - 999);
        Debug.LogWarning($"reward code {code} has no icon");
        return null;
    }

    /// <summary>
    /// Builds a new list in the answer's order and leaves the attend field alone; an empty array
    /// gives an empty list.
    /// </summary>
    private static List<AttendList> readAttend(JSONNode att)
    {
        var days = new List<AttendList>(att.Count);
        for (int i = 0; i < att.Count; i++)
        {
            var e = att[i];
            days.Add(new AttendList { day = e["day"].AsInt, code = e["gC"].AsInt, amount = e["gA"].AsInt });
        }
        return days;
    }

    // ---- attendance ----

    /// <summary>The attendance grid: the run's days fill the view, six to a row.</summary>
    public void menuAtt(int count, int columns)
    {
        attPanel.SetActive(true);
        // Set before the count is looked at, so a run without days still leaves an open, empty
        // panel in the attendance state.
        state = MAIN_STATE.MENU_ATTEND;
        // A new run starts with the button claiming again, even if the last claim was refused.
        attRefused = false;
        attPanelName.text = globalScp.getText(ENUM_UI_TEXT.U_ATTEND);
        attPanelBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        // A second run in the same visit replaces the first rather than stacking on it.
        ListLayout.Clear(attView);
        if (count <= 0) return;
        var grid = ListLayout.FixedView(count, columns, attView);
        // The grid is sized by count, but the loop also stops at the end of attend, so a larger
        // count cannot index past the list.
        for (int i = 0; i < count && i < attend.Count; i++)
        {
            var d = attend[i];
            fillAttDay(d);
            // Only days before attDay carry the check: with attDay 3, days 1 and 2 are checked and
            // day 3 is not. Without mData the limit is 0, so no positive day is checked.
            attCheck.SetActive(d.day < (mData?.attDay ?? 0));
            // The item's name is the bare day number, because attClickDay parses it with an empty
            // prefix and compares it with attNowDay.
            ListLayout.AddItem(grid, attPrefab, num(d.day), i);
        }
    }

    /// <summary>
    /// Writes into the prefab's own fields, not into an item already on screen; the grid and the
    /// reward popup both call it just before making their copy.
    /// </summary>
    private void fillAttDay(AttendList d)
    {
        attDay.text = TextFormat.Format(globalScp.getText(ENUM_UI_TEXT.U_ATTDAY), d.day);
        attCnt.text = num(d.amount);
        setIcon(attImg, rewardIcon(d.code));
    }

    /// <summary>The panel's button and the back key: claims today, in any state; after a refusal it closes the panel.</summary>
    public void attClick()
    {
        audioPlayer.playEffect(0);
        // attClickDay ignores taps while checkAtt is not 0, so clearing it lets today's cell be
        // tapped again.
        checkAtt = 0;
        if (attRefused)
        {
            // After a refusal no claim is sent. The flag is used up here, the panel closes and the
            // hub's data is asked for again; without this branch each press would only repeat the
            // claim.
            attRefused = false;
            attPanel.SetActive(false);
            netMain();
            return;
        }
        netAtt();
    }

    public void netAtt() => sendRequest(requestUrl("{0}1001_main_att.php?id={1}&pass={2}"), requestAtt);

    public void requestAtt(int id, WebRequest result) =>
        handleAnswer(result, requestAtt, (int)ENUM_POPUP_TEXT.P_ATTGET,
            _ =>
            {
                // HidePopUpAtt acts only in this state, so the popup's button depends on it being
                // set.
                state = MAIN_STATE.POPUP_ATTEND_OK;
                showPopUpAtt((int)ENUM_POPUP_TEXT.P_ATTGET);
                return null;
            },
            code =>
            {
                // Turns the next attClick into a close, while the message is given MENU_ATTEND as
                // its state.
                attRefused = true;
                actionFailed(code, (int)MAIN_STATE.MENU_ATTEND);
            });

    /// <summary>The reward popup with today's cell in it.</summary>
    public void showPopUpAtt(int textId)
    {
        popUpAtt.SetActive(true);
        popUpAttBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
        popUpAttText1.text = globalScp.getText(textId);
        // Removes the cell of an earlier claim, which would otherwise remain in the popup beside
        // the new one.
        if (popUpAtt.transform.Find("getAttItem") is { } old) Destroy(old.gameObject);
        // If no day equals attNowDay, which starts at -1, the popup still opens with its texts but
        // without a cell.
        var today = attend.Find(d => d.day == attNowDay);
        if (today is not null)
        {
            // The prefab still holds the day last drawn by the grid, so it is filled with today's
            // data before being copied.
            fillAttDay(today);
            var item = Instantiate(attPrefab, popUpAtt.transform);
            item.name = "getAttItem";
            item.transform.localPosition = new Vector3(0, 60);
            item.transform.localScale = Vector3.one;
            item.SetActive(true);
        }
        popUpAttText2.text = globalScp.getText(ENUM_POPUP_TEXT.P_CHECKPOST);
    }

    public void HidePopUpAtt()
    {
        // Closes the popup and the attendance panel together, so a repeated press in another state
        // does nothing.
        if (state != MAIN_STATE.POPUP_ATTEND_OK) return;
        audioPlayer.playEffect(0);
        attPanel.SetActive(false);
        popUpAtt.SetActive(false);
        netMain();
    }

    // ---- mail ----

    public void btnPost()
    {
        // The mail opens only from the plain hub. The panel appears at once, and MENU_POST is set
        // when the list arrives.
        if (state != MAIN_STATE.MAIN) return;
        audioPlayer.playEffect(0);
        receivePostIdx = -1;
        showPostUi();
        netPostList();
    }

    public void showPostUi()
    {
        postPanel.SetActive(true);
        postPanelName.text = globalScp.getText(ENUM_UI_TEXT.U_POSTIN);
        postPanelBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
    }

    public void netPostList() => sendRequest(requestUrl("{0}1002_main_post.php?id={1}&pass={2}"), requestPostList);

    public void requestPostList(int id, WebRequest result) =>
        handleAnswer(result, requestPostList, 0,
            answer =>
            {
                var list = answer["post"];
                // The mails are gathered in a local list and assigned to post once complete, so
                // showPostList draws from the full answer.
                var mails = new List<PostList>(list.Count);
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    mails.Add(new PostList
                    {
                        idx = e["idx"].AsInt,
                        code = e["code"].AsInt,
                        aCode = e["aCode"].AsInt,
                        aAmount = e["aAmount"].AsInt,
                        time = e["time"].Value,
                    });
                }
                post = mails;
                state = MAIN_STATE.MENU_POST;
                showPostList(mails.Count, 1);
                return null;
            },
            code =>
            {
                // Undoes showPostUi, which had opened the panel before the answer was known.
                postPanel.SetActive(false);
                actionFailed(code, (int)MAIN_STATE.MAIN);
            });

    public void showPostList(int count, int columns)
    {
        var grid = ListLayout.Standard(count, columns, (RectTransform)postPrefab.transform, postScrollPanel, postView, postScrollBar);
        // Stops at the shorter of count and post, so the rows cannot run past the mails held.
        for (int i = 0; i < count && i < post.Count; i++)
        {
            var m = post[i];
            setIcon(postImg, rewardIcon(m.aCode));
            postCnt.text = num(m.aAmount);
            postDay.text = m.time;
            // The mail's wording is looked up by its text id; the answer carries only the number.
            postText.text = globalScp.getText(m.code);
            postCheckBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_RECEIVE);
            // markReceived rebuilds this same name from the index, and setPostIdx expects the same
            // prefix, so the three must agree.
            ListLayout.AddItem(grid, postPrefab, "post_" + num(m.idx), i);
        }
    }

    /// <summary>
    /// receivePostIdx fills {3}, the first place after the three that every request here has.
    /// </summary>
    public void netPostReceive() =>
        sendRequest(requestUrl("{0}1003_main_post_receive.php?id={1}&pass={2}&pidx={3}", receivePostIdx), requestPostReceive);

    public void requestPostReceive(int id, WebRequest result) =>
        handleAnswer(result, requestPostReceive, (int)ENUM_POPUP_TEXT.P_POSTOK,
            _ =>
            {
                // Uses receivePostIdx as it stands when the answer arrives, so it must not change
                // while the receipt is under way.
                markReceived(receivePostIdx);
                state = MAIN_STATE.MENU_POST;
                return null;
            },
            code =>
            {
                // HidePostMenu refuses to close the list in this state, so the list stays open
                // under the popup.
                state = MAIN_STATE.MENU_POST_POPUP;
                showPopUp1(code);
            });

    /// <summary>A received mail stays listed, its receive button moved out of sight and "complete" shown.</summary>
    private void markReceived(int idx)
    {
        var item = postScrollPanel.transform.Find("post_" + num(idx));
        // A missing row is only logged: the receipt has already succeeded, and the caller still
        // returns to MENU_POST.
        if (item is null)
        {
            Debug.LogWarning($"mail {idx} is not in the list");
            return;
        }
        // Only x and y change, z is kept. A row without a Button or TextOk child skips that step.
        if (item.Find("Button") is { } button) button.position = new Vector3(-1000, 0, button.position.z);
        if (item.Find("TextOk") is { } ok)
        {
            ok.gameObject.SetActive(true);
            if (ok.gameObject.GetComponent<Text>() is { } label) label.text = globalScp.getText(ENUM_UI_TEXT.U_COMPLETE);
        }
    }

    public void HidePostMenu()
    {
        if (state != MAIN_STATE.MENU_POST) return;
        audioPlayer.playEffect(0);
        postPanel.SetActive(false);
        state = MAIN_STATE.MAIN;
        // Removes the rows on closing, since showPostList adds its rows without clearing earlier
        // ones.
        ListLayout.Clear(postScrollPanel);
        netMain();
    }
}
