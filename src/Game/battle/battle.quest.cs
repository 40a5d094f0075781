using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;

namespace Kingdom.Game;

/// <summary>
/// The quest list: each quest's progress, difficulty, target and rewards; an open quest opens its ready screen over
/// the list, a quest whose reward waits claims it (1563) and shows it in the reward popup, a layer over the list whose
/// close asks for the list again. The list keeps where it was scrolled across the ready screen, the battle and the
/// way back from the playback.
/// </summary>
public sealed class battleQuest : battlePage
{
    public const int PopReward = 0;

    private static readonly string[] Levels = ["D", "C", "B", "A", "S"];

    public battleQuest(battle scene) : base(scene, BATTLE_STATE.QUEST) { }

    [NotBound] public List<questBase> m42Quest = [];
    public int qCnt, qAble;
    /// <summary>Where the list was scrolled: 1 the top, 0 the bottom.</summary>
    public float m42ScrollPos = 1;

    public Text m42Name1 = null!, m42Count1 = null!;
    public ScrollRect m42View1 = null!;
    public RectTransform m42View1Scroll = null!;
    public GameObject m42View1Bar = null!;
    public Text m42View1No = null!;
    public GameObject m42Item1 = null!;
    public Text m42I1Ex = null!, m42I1Level = null!, m42I1TextType = null!, m42I1Type = null!, m42I1TextPeople = null!, m42I1People = null!;
    public Text m42I1GetBtnText = null!, m42I1TextReward = null!, m42I1RewardCom = null!;
    public Image m42I1Back = null!;
    public Image m42I1ImgR1 = null!, m42I1ImgR2 = null!, m42I1ImgR3 = null!, m42I1ImgR4 = null!;
    public Text m42I1R1 = null!, m42I1R2 = null!, m42I1R3 = null!, m42I1R4 = null!;
    public GameObject m42PanelNot = null!;
    public Text m42PanelNotText = null!;
    public GameObject m42RewardPop = null!;
    public Text m42PopText = null!, m42PopBtnText = null!;
    public RectTransform m42PopResView = null!;
    public GameObject m42PopResItem = null!;
    public Image m42PopImg = null!;
    public Text m42PopRes = null!;

    public override GameObject root => scene.panelQuest;

    /// <summary>The reward popup is open over the list.</summary>
    public bool rewardOpen => scene.openType(this) == PopReward;

    public void startQuest() => scene.openLayer(this);

    public override void reset()
    {
        battle.m42SelectQuest = -1;
        battle.m42CheckQuest = 0;
    }

    public override void load() => netQuest();

    /// <summary>Back from the quest's ready screen: the list again, where it was scrolled.</summary>
    public override void uncovered()
    {
        reset();
        netQuest();
    }

    public void netQuest() => load(Scripts.BattleQuestList, a =>
    {
        m42Quest = a.quest;
        qCnt = m42Quest.Count;
        qAble = m42Quest.Count(q => q.state != 2);
        setQuestList();
    });

    // ---- the list ----

    public void setQuestList()
    {
        ListLayout.Clear(m42View1Scroll);
        // An empty list only switches its scrolling off, and says there is no quest.
        var grid = ListLayout.Standard(m42Quest.Count, 1, (RectTransform)m42Item1.transform, m42View1Scroll, m42View1, m42View1Bar, restore: m42ScrollPos);
        m42View1No.gameObject.SetActive(m42Quest.Count == 0);
        if (m42Quest.Count == 0)
        {
            m42View1No.text = battle.T(90345);
            return;
        }
        m42Name1.text = battle.T(90242);
        m42Count1.text = battle.num(qAble) + " / " + battle.num(qCnt);
        for (int i = 0; i < m42Quest.Count; i++)
        {
            fillQuest(m42Quest[i]);
            ListLayout.AddItem(grid, m42Item1, "Quest_" + battle.num(m42Quest[i].idx), i);
        }
    }

    private void fillQuest(questBase q)
    {
        m42I1Ex.text = battle.T(q.ex);
        m42I1Level.text = battle.T(90346) + " " + (q.level is >= 1 and <= 5 ? Levels[q.level - 1] : "");
        m42I1TextType.text = battle.T(90207);
        if (q.fIdx == -1)
        {
            m42I1Back.color = Color.FromBytes(255, 0, 0, 20);
            m42I1Type.text = battle.T(90179) + " " + battle.T(90242);
        }
        else
        {
            m42I1Back.color = Color.FromBytes(0, 0, 255, 20);
            var target = string.IsNullOrEmpty(q.fCname) ? battle.T(q.fDname) : q.fCname;
            m42I1Type.text = target + " " + battle.T(90247) + " " + battle.T(90242);
        }
        var claim = m42I1GetBtnText.transform.parent!.gameObject;
        claim.SetActive(q.state == 1);
        if (q.state == 0)
        {
            m42I1TextPeople.text = battle.T(90271) + " " + battle.T(90214);
            m42I1People.color = Color.white;
            m42I1People.text = battle.num(q.nowP) + " / " + battle.num(q.maxP);
        }
        else
        {
            if (q.state == 1) m42I1GetBtnText.text = TextFormat.Format(battle.T(90347), battle.T(90338), battle.T(90046));
            else m42I1Back.color = Color.FromBytes(0, 255, 0, 10);
            m42I1TextPeople.text = battle.T(90148);
            m42I1People.color = Color.FromBytes(0, 255, 0);
            m42I1People.text = battle.T(90047);
        }
        m42I1TextReward.text = battle.T(90338);
        Image[] images = [m42I1ImgR1, m42I1ImgR2, m42I1ImgR3, m42I1ImgR4];
        Text[] amounts = [m42I1R1, m42I1R2, m42I1R3, m42I1R4];
        for (int r = 0; r < images.Length; r++)
        {
            images[r].sprite = null;
            images[r].gameObject.SetActive(false);
            amounts[r].text = "";
        }
        m42I1RewardCom.gameObject.SetActive(q.state == 2);
        if (q.state == 2)
        {
            m42I1RewardCom.color = Color.FromBytes(255, 255, 0);
            m42I1RewardCom.text = battle.T(90047);
        }
        else
        {
            int slot = 0;
            for (int k = 0; k < q.res.Length && slot < images.Length; k++)
            {
                if (q.res[k] == 0) continue;
                images[slot].gameObject.SetActive(true);
                DisplayRules.ShowPicture(images[slot], DisplayRules.ResourceIcon(k, scene.res));
                amounts[slot].text = battle.num(q.res[k]);
                slot++;
            }
        }
        m42PanelNot.SetActive(q.bPlay == 0 && q.state == 0);
        m42PanelNotText.text = battle.T(90348);
    }

    /// <summary>The list's scroll bar, read where the list is left.</summary>
    private float scrollValue => m42View1.verticalScrollbar?.value ?? m42ScrollPos;

    // ---- taps ----

    /// <summary>A tapped quest: open opens its ready screen, a waiting reward is claimed; a done quest only keeps the scroll.</summary>
    public override void updateOpen()
    {
        if (battle.m42CheckQuest != 1) return;
        battle.m42CheckQuest = 0;
        m42ScrollPos = scrollValue;
        var q = m42Quest.Find(x => x.idx == battle.m42SelectQuest);
        if (q is null) return;
        if (q.state == 0) scene.questReady.startReady2();
        else if (q.state == 1) netQuestResult();
    }

    // ---- the reward ----

    /// <summary>The claim; a refusal is a message whose OK returns to the list as it was.</summary>
    public void netQuestResult() => order(Scripts.BattleQuestReward, () =>
    {
        scene.setState((int)BATTLE_STATE.QUEST);
        rewardQuest();
    }, battle.m42SelectQuest);

    public void rewardQuest()
    {
        if (battle.m42SelectQuest == -1 || scene.bSubPopUp) return;
        m42PopText.text = battle.T(90338);
        m42PopBtnText.text = battle.T(90004);
        RewardPopUpRes();
        // One button, the list's back: the popup goes and the list is asked again, the claimed quest in its new state.
        scene.ask(m42RewardPop, null, no: closeReward, type: PopReward);
    }

    /// <summary>One row a reward above 0, sharing the popup's height.</summary>
    public void RewardPopUpRes()
    {
        var q = m42Quest.Find(x => x.idx == battle.m42SelectQuest);
        List<(int k, int amount)> rows = q is null ? [] : [.. q.res.Select((amount, k) => (k, amount)).Where(r => r.amount > 0)];
        ListLayout.FillView(m42PopResView, 1, m42PopResItem, rows, r => "popRes_" + battle.num(r.k), r =>
        {
            DisplayRules.ShowPicture(m42PopImg, DisplayRules.ResourceIcon(r.k, scene.res));
            m42PopRes.text = battle.num(r.amount);
        });
    }

    private void closeReward()
    {
        battle.m42SelectQuest = -1;
        netQuest();
    }

    // ---- back ----

    public override void back() => m42BtnBack();

    /// <summary>
    /// The back of the quest list and of its ready screen: the ready screen goes back to the list, the reward popup
    /// closes (the list is asked again), the list goes back to the menu keeping where it was scrolled.
    /// </summary>
    public void m42BtnBack()
    {
        if (scene.state == BATTLE_STATE.READY2)
        {
            scene.questReady.back();
            return;
        }
        if (scene.state != BATTLE_STATE.QUEST) return;
        if (rewardOpen)
        {
            scene.backTop();
            return;
        }
        if (!free) return;
        audioPlayer.click();
        m42ScrollPos = scrollValue;
        scene.closeLayer(this);
    }
}
