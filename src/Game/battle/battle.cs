using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

public enum BATTLE_STATE
{
    START = 0,
    MENU = 1,
    STAGE = 2,
    READY = 3,
    READY3 = 4,
    READY4 = 5,
    QUEST = 6,
    READY2 = 7,
    POPUP_MSG = 8,
    POPUP_ERROR = 9,
    NETLOADING = 10,
    SCENELOADING = 11,
}

/// <summary>
/// Battle preparation: the battle menu, and the screens opened over it as pages of the frame's layer stack (the
/// campaign map and its stage ready screen, the quest list and its quest ready screen, the feud battle and the corps
/// war set-ups), each a menu of its own file; the quest reward and the feud battle's two popups are layers over their
/// pages. The ready screens are one drawer (<see cref="ReadyScreen"/>) with its corps list (<see cref="BattleCorpsList"/>).
/// A battle leaves for the playback, which hands the kind of battle back; the scene then reopens the campaign map
/// or the quest list where it was.
/// </summary>
public sealed partial class battle : GameScene<BATTLE_STATE>
{
    [NotBound] public readonly battleMenu menu;
    [NotBound] public readonly battleStage stageMap;
    [NotBound] public readonly battleStageReady stageReady;
    [NotBound] public readonly battleQuest quest;
    [NotBound] public readonly battleQuestReady questReady;
    [NotBound] public readonly battleFeudBattle feudBattle;
    [NotBound] public readonly battleCorpsWar corpsWar;

    public battle()
    {
        menu = new battleMenu(this);
        stageMap = new battleStage(this);
        stageReady = new battleStageReady(this);
        quest = new battleQuest(this);
        questReady = new battleQuestReady(this);
        feudBattle = new battleFeudBattle(this);
        corpsWar = new battleCorpsWar(this);
    }

    /// <summary>The campaign map's terrain icons (entry field - 1).</summary>
    [NotBound] public Sprite[] terIcon = [];

    public GameObject panelMenu = null!, panelStage = null!, panelQuest = null!;
    public GameObject panelReady = null!, panelReady2 = null!, panelReady3 = null!, panelReady4 = null!;

    /// <summary>The menu is the view the pages close back to.</summary>
    protected override int VIEW => (int)BATTLE_STATE.MENU;

    public override void Start() => initBattle();

    protected override void loadSheets()
    {
        base.loadSheets();
        terIcon = Resources.LoadAll("02_image/feud/terrain_icon");
    }

    /// <summary>Every panel hidden but the menu's; no enemy rows are shown yet.</summary>
    protected override void prepareScene()
    {
        foreach (var p in new[] { panelStage, panelQuest, panelReady, panelReady2, panelReady3, panelReady4 }) p.SetActive(false);
        panelMenu.SetActive(true);
        m44EnemyRows = false;
    }

    /// <summary>
    /// The start: after a stage battle the campaign map at the page the server picks, after a quest battle the quest
    /// list where it was scrolled, else the menu (with the list back at its top); after any battle the hub music.
    /// </summary>
    public void initBattle()
    {
        if (!beginGameScene(SCENE.S_BATTLE, "Scene:Battle", 5)) return;
        bool afterBattle = globalScp.sceneState.beforeScene == (int)SCENE.S_PLAY;
        menu.startMenu();
        if (afterBattle && mode == (int)PLAY_MODE.STAGE)
        {
            mode = -1;
            stageMap.startStage(-1);
        }
        else if (afterBattle && mode == (int)PLAY_MODE.QUEST)
        {
            mode = -1;
            quest.m42ScrollPos = scrollPosY;
            quest.startQuest();
        }
        else
        {
            scrollPosY = 1;
            quest.m42ScrollPos = 1;
        }
        if (afterBattle) audioPlayer.changeBgm(1);
    }

    /// <summary>Hands a battle to the playback and loads it (the caller has played the click).</summary>
    internal void startBattle(PLAY_MODE kind, int lIdx, int tIdx, int stage, float scroll)
    {
        play.handOver(kind, lIdx, tIdx, stage);
        play.scrollPosY = scroll;
        leaveFor("026_Play");
    }
}

/// <summary>A page of battle preparation: the menu, the campaign map, the quest list, a ready screen.</summary>
public abstract class battlePage : SceneMenu<battle>
{
    protected battlePage(battle scene, BATTLE_STATE state) : base(scene, (int)state) { }

    /// <summary>A message's OK returns to the page as it was: a refusal changed nothing.</summary>
    public override void refresh() { }
}
