using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

/// <summary>
/// The feud battle: first one of the player's corps, then a feud of another player to attack, from the list the
/// server offers for that corps or from the feuds of a player found by name; every pick asks for the ready screen
/// again (1551). Its two popups, the protection alert before Play and the find-user popup, are questions over the
/// screen. A refused pick returns to the screen as it was last drawn: the picks go back to what it shows, so the
/// screen and Play agree on the target.
/// </summary>
public sealed class battleFeudBattle : battleReadyPage
{
    public const int PopProtect = 0, PopFind = 1;

    public battleFeudBattle(battle scene) : base(scene, BATTLE_STATE.READY3, "m43", ReadyKind.FeudBattle) { }

    [NotBound] public readyBase3 m43Base = new();
    [NotBound] public List<unitData4> m43Unit = [];
    [NotBound] public rewardData m43Reward = new();
    [NotBound] public List<corpsBase3> m43Corps = [];
    [NotBound] public List<feudBase3> m43Feud = [];
    /// <summary>The last answer's protection: 1 asks before Play.</summary>
    public int m43bProtect;
    /// <summary>The open popup: 0 the protection alert, 1 the find-user popup, -1 none.</summary>
    public int m43PopType => scene.openType(this);
    /// <summary>The picks the screen was last drawn with.</summary>
    private (int corps, int feud) drawn = (-1, -1);

    public Text m43BtnRetryText = null!, m43BtnUserText = null!;
    public GameObject m43ItemFeud = null!, m43ItemProtect = null!;
    public Text m43ItemName = null!, m43ItemLord = null!, m43ItemPeople = null!, m43ItemPoll = null!, m43ItemTexGold = null!, m43ItemBuildRes = null!, m43ItemProtectText = null!;
    public GameObject m43PopUp = null!, m43PopUp2 = null!;
    public Text m43PopTopText = null!, m43PopText = null!, m43PopBtnYesText = null!, m43PopBtnNoText = null!;
    public Text m43Pop2TopText = null!, m43Pop2Text = null!, m43Pop2BtnYesText = null!, m43Pop2BtnNoText = null!;
    public InputField m43InputUserName = null!;

    public override GameObject root => scene.panelReady3;

    private static bool corpsChosen => battle.m43SelectMyCorps != -1;
    private static bool bothChosen => battle.m43SelectMyCorps != -1 && battle.m43SelectFeud != -1;

    /// <summary>Opens the screen from the menu.</summary>
    public void startReady3() => scene.openLayer(this);

    public override void reset()
    {
        battle.m43SelectMyCorps = battle.m43SelectFeud = -1;
        battle.m43CheckMyCorps = battle.m43CheckFeud = 0;
        m43bProtect = 0;
        drawn = (-1, -1);
    }

    public override void load() => netReady3();

    /// <summary>A message's OK: back to the screen as it was drawn, the picks with it.</summary>
    public override void refresh()
    {
        (battle.m43SelectMyCorps, battle.m43SelectFeud) = drawn;
        battle.m43CheckMyCorps = battle.m43CheckFeud = 0;
    }

    // ---- requests ----

    /// <summary>The ready request: an order, whose refusal is a message that returns to the screen (the server judges the pick).</summary>
    public void netReady3() => order(Scripts.BattleFeudBattleSelect, a =>
    {
        (m43Base, m43Unit, m43Reward) = ready.read(a.main, a.unit, a.reward);
        m43bProtect = m43Base.atkProtect;
        if (!corpsChosen) netCorps3();
        else if (battle.m43SelectFeud == -1) netFeudList3();
        else done();
    }, battle.m43SelectMyCorps, battle.m43SelectFeud);

    private void netCorps3() => load(Scripts.BattleArmyListPvp, a =>
    {
        m43Corps = a.data;
        setReadyData3();
    }, (int)ArmyListType.FeudBattle);

    private void netFeudList3() => load(Scripts.BattleFeudBattleList, a =>
    {
        m43Feud = a.feud;
        setReadyData3();
    }, battle.m43SelectMyCorps);

    /// <summary>The feuds of the player with the typed name; the find popup closes, the slots stay the last answer's.</summary>
    private void netFeudListTarget(string userName) => load(Scripts.BattleFeudBattleTargetList, a =>
    {
        m43Feud = a.feud;
        scene.clearSubPopUp();
        setReadyData3();
    }, userName);

    private void done()
    {
        scene.setState(homeState);
        setReadyData3();
    }

    // ---- drawing ----

    public void setReadyData3()
    {
        ready.draw(m43Base, m43Unit, m43Reward, targetChosen: battle.m43SelectFeud != -1);
        bool own = m43Base.atkDname != -1;
        m43BtnRetryText.text = battle.T(90143);
        m43BtnUserText.text = battle.T(90369);
        battle.show(m43BtnRetryText, own);
        battle.show(m43BtnUserText, own);
        if (!corpsChosen) corps.draw(m43Corps, CorpsRows.Own, scene.userName);
        else if (battle.m43SelectFeud == -1) setFeudList();
        drawn = (battle.m43SelectMyCorps, battle.m43SelectFeud);
    }

    public void setFeudList()
    {
        if (corps.layOut(m43Feud.Count, m43ItemFeud, -10, (int)ENUM_UI_TEXT.U_CANTCORPS3) is not { } grid) return;
        for (int k = 0; k < m43Feud.Count; k++)
        {
            var f = m43Feud[k];
            m43ItemName.text = string.IsNullOrEmpty(f.cName) ? battle.T(f.dName) : f.cName;
            m43ItemLord.text = string.IsNullOrEmpty(f.lord) ? battle.T(90098) : battle.T(90329) + ": " + f.lord;
            m43ItemPeople.text = battle.T(90099) + ":" + battle.num(f.people);
            m43ItemPoll.text = battle.T(90101) + ":" + battle.num(f.poll) + "%";
            m43ItemTexGold.text = battle.T(90102) + ":" + battle.num(f.taxGold);
            m43ItemBuildRes.text = battle.T(90103) + ":" + battle.num(f.buildRes);
            m43ItemProtect.SetActive(f.protect != 0);
            m43ItemProtectText.text = f.protect != 0 ? battle.T(90108) : "";
            ListLayout.AddItem(grid, m43ItemFeud, "Feud_" + battle.num(f.idx), k);
        }
    }

    // ---- picks ----

    /// <summary>The own corps first; the target waits for a later frame.</summary>
    public override void updateOpen()
    {
        if (battle.m43CheckMyCorps == 1) battle.m43CheckMyCorps = 0;
        else if (battle.m43CheckFeud == 1) battle.m43CheckFeud = 0;
        else return;
        netReady3();
    }

    // ---- buttons ----

    public void m43Play()
    {
        if (scene.state != BATTLE_STATE.READY3 || !bothChosen) return;
        audioPlayer.click();
        if (m43bProtect == 1)
        {
            setProtectPopUp();
            scene.ask(m43PopUp, handOver, type: PopProtect);
        }
        else handOver();
    }

    private void handOver() => scene.startBattle(PLAY_MODE.FEUD, battle.m43SelectMyCorps, battle.m43SelectFeud, -1, 1f);

    public void m43PopYes()
    {
        if (scene.state == BATTLE_STATE.READY3 && bothChosen) scene.questionYes(m43PopUp);
    }

    public void m43PopNo() => scene.questionNo();

    /// <summary>Another list of targets for the chosen corps.</summary>
    public void m43Retry()
    {
        if (!free || !corpsChosen) return;
        battle.m43CheckFeud = 0;
        battle.m43SelectFeud = -1;
        netReady3();
    }

    public void m43Find()
    {
        if (!free || !corpsChosen) return;
        setFindPopUp();
        scene.ask(m43PopUp2, findUser, type: PopFind, yesCloses: Closes.Stays, yesClicks: false);
    }

    public void m43FindOk()
    {
        if (scene.state == BATTLE_STATE.READY3 && corpsChosen) scene.questionYes(m43PopUp2);
    }

    /// <summary>The typed name goes as it is (the request escapes it); an empty one is refused over the popup.</summary>
    private void findUser()
    {
        battle.m43CheckFeud = 0;
        battle.m43SelectFeud = -1;
        var name = m43InputUserName.text;
        if (string.IsNullOrEmpty(name)) scene.refuse((int)ENUM_POPUP_TEXT.P_BLANKNAME1);
        else netFeudListTarget(name);
    }

    private void setProtectPopUp()
    {
        m43PopTopText.text = battle.T(90172);
        m43PopText.text = battle.T(90332);
        m43PopBtnYesText.text = battle.T(90004);
        m43PopBtnNoText.text = battle.T(90005);
    }

    private void setFindPopUp()
    {
        m43Pop2TopText.text = battle.T(90369);
        m43Pop2Text.text = battle.T(90370);
        m43Pop2BtnYesText.text = battle.T(90004);
        m43Pop2BtnNoText.text = battle.T(90005);
    }

    // ---- back ----

    /// <summary>An open popup closes; else with a corps chosen the screen starts again, without one the menu.</summary>
    public override void back() => m43BtnBack();

    public void m43BtnBack()
    {
        if (scene.state != BATTLE_STATE.READY3) return;
        if (scene.bSubPopUp)
        {
            scene.backTop();
            return;
        }
        audioPlayer.click();
        if (corpsChosen) restart();
        else scene.closeLayer(this);
    }
}
