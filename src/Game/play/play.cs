using System.Globalization;
using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

public enum PLAY_STATE
{
    START = 0,
    PLAY = 1,
    RESULT = 2,
    /// <summary>Kept for the frame; no path of the playback shows a message.</summary>
    POPUP_MSG = 3,
    POPUP_ERROR = 4,
    NETLOADING = 5,
    SCENELOADING = 6,
}

/// <summary>
/// The battle playback: fetches the battle the server has decided, by its kind and ids, and plays its log on the
/// twelve battlefield slots through the step timeline, then shows the result and hands the kind of battle back to
/// the scene that started it. The battlefield is <c>play.field.cs</c>, the attack and duel animation
/// <c>play.attack.cs</c>, the result panel <c>play.result.cs</c> (a menu of its own, shown over the field as a
/// layer); the walk through the log is <see cref="StepTimeline"/>.
/// </summary>
public sealed partial class play : GameScene<PLAY_STATE>, IStepDrawing
{
    // ---- hand-over statics: the starting scene writes them before it loads "026_Play" ----

    /// <summary>The kind of battle (<see cref="PLAY_MODE"/>); any other value fetches a stage battle and is handed back as it was.</summary>
    public static int mode;
    /// <summary>The player's corps that fights.</summary>
    public static int lIdx = -1;
    /// <summary>The target: the quest, the feud, the enemy corps; -1 for a stage battle.</summary>
    public static int tIdx = -1;
    /// <summary>The stage of a stage battle; -1 for the other kinds.</summary>
    public static int stage = -1;
    /// <summary>The quest list's scroll position (1 the top), carried through and handed back.</summary>
    public static float scrollPosY = 1f;

    /// <summary>Writes the hand-over of a battle to fetch; the starter then loads "026_Play".</summary>
    public static void handOver(PLAY_MODE kind, int corps, int target, int stageNumber)
    {
        mode = (int)kind;
        lIdx = corps;
        tIdx = target;
        stage = stageNumber;
    }

    public play()
    {
        timeline = new StepTimeline(this);
        results = new playResultPanel(this);
    }

    /// <summary>The playback speed the player chose, 1-3; stored only when the result panel leads back.</summary>
    public int userSpeed = 1;
    /// <summary>1 once a skip was asked for: the result comes at the next step boundary.</summary>
    public int bResult;
    /// <summary>1 while the end timer runs.</summary>
    public int eStart;
    /// <summary>Seconds of playback left until the skip button shows.</summary>
    public float endTimer;

    [NotBound] public readonly StepTimeline timeline;
    [NotBound] public readonly playResultPanel results;

    // the battle of the last answer handled
    [NotBound] public playBase m1Base = new();
    [NotBound] public List<unitData> m1Unit = [];
    [NotBound] public List<battleData> m1Log = [];
    [NotBound] public List<battleSkill> m1Skill = [];
    [NotBound] public resultData result = new();

    [NotBound] public Sprite[] faceE = [], unitImg = [], typeIcon = [], equipImg = [], effect = [], fieldImg = [];

    public GameObject panelPlay = null!, panelPhase = null!, btnEnd = null!;
    public Image fieldImage = null!;
    public Text btnSpeedText = null!, guide1Text = null!, guide2Text = null!, vs1Text = null!, vs2Text = null!;

    public override void Start() => initPlay();

    public void initPlay()
    {
        // The playback raises no guide step of its own.
        if (!beginGameScene(SCENE.S_PLAY, "Scene:Play", 0)) return;
        userSpeed = storedSpeed();
        netBattle();
    }

    protected override void loadSheets()
    {
        base.loadSheets();
        faceE = Resources.LoadAll("02_image/hero/face/face_e");
        unitImg = Resources.LoadAll("02_image/unit/army");
        typeIcon = Resources.LoadAll("02_image/unit/cType");
        equipImg = Resources.LoadAll("02_image/hero/equip");
        effect = Resources.LoadAll("02_image/effect");
    }

    /// <summary>The end timer from its start, the battle music whatever came before, the skip button hidden.</summary>
    protected override void prepareScene()
    {
        eStart = 1;
        endTimer = 5;
        audioPlayer.changeBgm(2);
        btnEnd.SetActive(false);
    }

    /// <summary>The stored speed; one the game never writes counts as 1, like one that is absent.</summary>
    private static int storedSpeed() => PlayerPrefs.GetInt(globalScp.myPrefs.uSpeed, 1) is var s and >= 1 and <= 3 ? s : 1;

    /// <summary>The request of the battle's kind; a kind outside 1-5 asks for a stage battle.</summary>
    private void netBattle()
    {
        switch ((PLAY_MODE)mode)
        {
            case PLAY_MODE.QUEST: NetPlay2(); break;
            case PLAY_MODE.FEUD: NetPlayPvp1(); break;
            case PLAY_MODE.CORPSWAR: NetPlayPvp2(); break;
            case PLAY_MODE.REVENGE: NetPlayPvp3(); break;
            default: NetPlay(); break;
        }
    }

    // ---- the five battles; each answer is read and checked whole before it replaces the last ----

    public void NetPlay() => load(Scripts.BattleStageResult, requestPlay, (int)PLAY_STATE.PLAY, lIdx, stage);
    public void NetPlay2() => load(Scripts.BattleQuestResult, requestPlay, (int)PLAY_STATE.PLAY, lIdx, tIdx);
    public void NetPlayPvp1() => load(Scripts.BattleFeudBattleCon, requestPlayPvp, (int)PLAY_STATE.PLAY, lIdx, tIdx);
    public void NetPlayPvp2() => load(Scripts.BattleCorpswarResult, requestPlayPvp, (int)PLAY_STATE.PLAY, lIdx, tIdx);
    public void NetPlayPvp3() => load(Scripts.BattleFeudBattleCon2, requestPlayPvp, (int)PLAY_STATE.PLAY, lIdx, tIdx);

    public void requestPlay(PveBattleAnswer answer) => takeBattle(playBattle.From(answer));
    public void requestPlayPvp(PvpBattleAnswer answer) => takeBattle(playBattle.From(answer));

    private void takeBattle(playBattle b)
    {
        m1Base = b.m1Base;
        m1Unit = b.m1Unit;
        m1Log = b.m1Log;
        m1Skill = b.m1Skill;
        result = b.result;
        startPlayData();
    }

    /// <summary>Resets the playback for the battle just read and lays out what stays for the whole battle.</summary>
    public void startPlayData()
    {
        bResult = 0;
        moveSpeed = 2;
        timeline.start(m1Log, userSpeed);
        btnSpeedText.text = speedLabel(userSpeed);
        showField(m1Base.field);
        bool players = m1Base.atkUsername.Length > 0;
        vs1Text.text = m1Base.atkUsername;
        vs2Text.text = m1Base.defUsername;
        vs1Text.transform.parent?.gameObject.SetActive(players);
        vs2Text.transform.parent?.gameObject.SetActive(players);
        guide1Text.transform.parent?.gameObject.SetActive(!players);
        iHVs.SetActive(false);
        heroView.SetActive(false);
        panelPhase.SetActive(true);
        results.root.SetActive(false);
        panelPlay.SetActive(true);
    }

    /// <summary>The field's picture and guide line: kind 0 is the plains of "battle5", 1-4 "battle1"-"battle4".</summary>
    private void showField(int field)
    {
        bool known = field is >= 0 and <= 4;
        if (!known) Debug.LogWarning($"battlefield {field} has no picture");
        fieldImg = known ? Resources.LoadAll("02_image/battle" + (field == 0 ? 5 : field).ToString(CultureInfo.InvariantCulture)) : [];
        DisplayRules.ShowPicture(fieldImage, known ? DisplayRules.Entry(fieldImg, 0) : null);
        guide1Text.text = known ? globalScp.getText((int)ENUM_UI_TEXT.U_BTLGUIDE0 + field) : "";
        guide2Text.text = globalScp.getText(ENUM_UI_TEXT.U_BTLGUIDE10);
    }

    public static string speedLabel(int speed) => "x" + num(speed);

    // ---- every frame ----

    protected override void updateScene()
    {
        if (state != PLAY_STATE.PLAY) return;
        if (timeline.updatePlay(Time.deltaTime, userSpeed, bResult == 1))
        {
            setState((int)PLAY_STATE.RESULT);
            playResult();
        }
        updateEndTimer();
    }

    /// <summary>Counts playback time only, so the skip button shows after 5 s of battle however long the answer took.</summary>
    public void updateEndTimer()
    {
        if (eStart != 1) return;
        endTimer -= Time.deltaTime;
        if (endTimer > 0) return;
        endTimer = 0;
        btnEnd.SetActive(true);
        eStart = 0;
    }

    /// <summary>The back key in playback is the skip; the result panel and the popups take it themselves.</summary>
    protected override void onBackKey()
    {
        if (state == PLAY_STATE.PLAY) goResult();
        else base.onBackKey();
    }

    // ---- the controls ----

    /// <summary>The speed button, in every state: the label changes at once, the step length at the next step.</summary>
    public void m1BtnSpeed()
    {
        audioPlayer.click();
        userSpeed = userSpeed switch { 1 => 2, 2 => 3, _ => 1 };
        btnSpeedText.text = speedLabel(userSpeed);
    }

    /// <summary>The skip button and the back key in playback: the result once the running step has closed.</summary>
    public void goResult()
    {
        if (bResult == 1) return;
        audioPlayer.click();
        bResult = 1;
    }

    /// <summary>The result panel's button: the kind of battle and the scroll position handed back, the speed stored.</summary>
    public void goStage()
    {
        if (state != PLAY_STATE.RESULT) return;
        audioPlayer.click();
        battle.mode = mode;
        battle.scrollPosY = scrollPosY;
        PlayerPrefs.SetInt(globalScp.myPrefs.uSpeed, userSpeed);
        PlayerPrefs.Save();
        leaveFor(mode == (int)PLAY_MODE.REVENGE ? "022_feud" : "025_battle");
    }
}
