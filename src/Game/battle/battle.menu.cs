using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The battle menu: the campaign, the quests, the feud battle and the corps war, each opening its screen over the
/// menu; its back button and the back key lead to the hub.
/// </summary>
public sealed class battleMenu : battlePage
{
    public battleMenu(battle scene) : base(scene, BATTLE_STATE.MENU) { }

    public Text m1Text1 = null!, m1Text2 = null!, m1Text3 = null!, m1Text4 = null!;
    public Text m1TextP1 = null!, m1TextP2 = null!, m1TextP3 = null!, m1TextP4 = null!;

    public override GameObject root => scene.panelMenu;

    /// <summary>The menu shown: its texts, its state, its panel.</summary>
    public void startMenu()
    {
        setMenuUi();
        scene.setState((int)BATTLE_STATE.MENU);
        scene.panelMenu.SetActive(true);
    }

    public void setMenuUi()
    {
        m1Text1.text = battle.T(90241);
        m1Text2.text = battle.T(90242);
        m1Text3.text = battle.T(90243);
        m1Text4.text = battle.T(90244);
        m1TextP1.text = m1TextP3.text = m1TextP4.text = battle.T(90274);
        m1TextP2.text = battle.T(92030);
    }

    /// <summary>A screen opened from the menu has closed: the menu again.</summary>
    public override void uncovered() => startMenu();

    public override void back() => scene.goMain();

    public void m1BtnMenu1() => open(() => scene.stageMap.startStage(-1));
    public void m1BtnMenu2() => open(scene.quest.startQuest);
    public void m1BtnMenu3() => open(scene.feudBattle.startReady3);
    public void m1BtnMenu4() => open(scene.corpsWar.startReady4);

    private void open(Action opener)
    {
        if (!free) return;
        audioPlayer.click();
        opener();
    }
}
