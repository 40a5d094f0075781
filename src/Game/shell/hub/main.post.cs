/*
 * Lists the player's mails and collects the reward of one mail per tap. The panel opens at once,
 * and the answer to the list request then sets MENU_POST and builds the rows. A tap on a row
 * arrives through the static receivePostIdx and checkPost of main, which updateAlways turns into a
 * receipt request. Success marks the row in place without loading the list again; a refusal opens
 * a popup in its own state, and refresh returns to MENU_POST.
 */
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Shell;

namespace Kingdom.Game;

/// <summary>The mail list of the hub: each mail brings a reward the player receives one at a time.</summary>
public sealed class mainPost : SceneMenu<main>
{
    public mainPost(main scene) : base(scene, (int)MAIN_STATE.MENU_POST, (int)MAIN_STATE.MENU_POST_POPUP) { }

    public List<PostList> post = new();

    public GameObject postPanel = null!;
    public Text postPanelName = null!, postPanelBtnText = null!;
    public ScrollRect postView = null!;
    public RectTransform postScrollPanel = null!;
    public GameObject postScrollBar = null!;
    public GameObject postPrefab = null!;
    public Image postImg = null!;
    public Text postCnt = null!, postDay = null!, postText = null!, postCheckBtnText = null!;

    internal void hide() => postPanel.SetActive(false);

    public override void back()
    {
        // In the popup state, back closes the popup alone and leaves the mail list open beneath
        // it.
        if (scene.state == MAIN_STATE.MENU_POST) HidePostMenu();
        else scene.HidePopUp1();
    }

    /// <summary>A mail's receive button was tapped: the receipt goes out, whatever the state.</summary>
    public override void updateAlways()
    {
        if (main.checkPost == 0) return;
        // Cleared before sending, so one tap makes one request; left set, the next call would send
        // the receipt again.
        main.checkPost = 0;
        netPostReceive();
    }

    /// <summary>A refused receipt leaves the list as it was, ready for the next tap.</summary>
    public override void refresh() => scene.state = MAIN_STATE.MENU_POST;

    public void btnPost()
    {
        if (scene.state != MAIN_STATE.MAIN) return;
        audioPlayer.click();
        // Drops the mail chosen on an earlier visit, so no selection carries over.
        main.receivePostIdx = -1;
        showPostUi();
        netPostList();
    }

    public void showPostUi()
    {
        postPanel.SetActive(true);
        postPanelName.text = globalScp.getText(ENUM_UI_TEXT.U_POSTIN);
        postPanelBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_CONFIRM);
    }

    public void netPostList() => scene.send(Scripts.MainPost, requestPostList);

    public void requestPostList(WebRequest result) =>
        scene.answer(result, Scripts.MainPost, 0,
            answer =>
            {
                post = answer.post;
                scene.state = MAIN_STATE.MENU_POST;
                showPostList(post.Count, 1);
            },
            code =>
            {
                // btnPost opened the panel before the answer came, so a failed load has to hide it
                // again.
                postPanel.SetActive(false);
                scene.actionFailed(code, (int)MAIN_STATE.MAIN);
            });

    public void showPostList(int count, int columns)
    {
        var grid = ListLayout.Standard(count, columns, (RectTransform)postPrefab.transform, postScrollPanel, postView, postScrollBar);
        for (int i = 0; i < count && i < post.Count; i++)
        {
            var m = post[i];
            main.setIcon(postImg, scene.rewardIcon(m.aCode));
            postCnt.text = main.num(m.aAmount);
            postDay.text = m.time;
            postText.text = globalScp.getText(m.code);
            postCheckBtnText.text = globalScp.getText(ENUM_UI_TEXT.U_RECEIVE);
            // The name carries the mail's own number, not its row: mail 42 becomes "post_42". The
            // tap handler setPostIdx expects this prefix and markReceived searches for the same
            // name, so all three must change together.
            ListLayout.AddItem(grid, postPrefab, "post_" + main.num(m.idx), i);
        }
    }

    public void netPostReceive() => scene.send(Scripts.MainPostReceive, requestPostReceive, main.receivePostIdx);

    public void requestPostReceive(WebRequest result) =>
        scene.answer(result, (int)ENUM_POPUP_TEXT.P_POSTOK,
            _ =>
            {
                markReceived(main.receivePostIdx);
                scene.state = MAIN_STATE.MENU_POST;
            },
            code =>
            {
                // The separate state lets back tell the popup from the list.
                scene.state = MAIN_STATE.MENU_POST_POPUP;
                scene.showPopUp1(code);
            });

    /// <summary>A received mail stays listed, its receive button moved out of sight and "complete" shown.</summary>
    private void markReceived(int idx)
    {
        var item = postScrollPanel.transform.Find("post_" + main.num(idx));
        // A missing row is only logged; the caller still goes on to set MENU_POST.
        if (item is null)
        {
            Debug.LogWarning($"mail {idx} is not in the list");
            return;
        }
        // The button stays active and keeps its depth; only its place changes.
        if (item.Find("Button") is { } button) button.position = new Vector3(-1000, 0, button.position.z);
        if (item.Find("TextOk") is { } ok)
        {
            ok.gameObject.SetActive(true);
            if (ok.gameObject.GetComponent<Text>() is { } label) label.text = globalScp.getText(ENUM_UI_TEXT.U_COMPLETE);
        }
    }

    public void HidePostMenu()
    {
        if (scene.state != MAIN_STATE.MENU_POST) return;
        audioPlayer.click();
        postPanel.SetActive(false);
        scene.state = MAIN_STATE.MAIN;
        // Rows are removed on closing because showPostList does not call Clear before it adds new
        // ones.
        ListLayout.Clear(postScrollPanel);
        scene.netMain();
    }
}
