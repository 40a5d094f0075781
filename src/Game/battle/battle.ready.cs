using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

/// <summary>
/// A ready screen of battle preparation: the shared drawer and its corps list bound under the member's prefix, the
/// last answer drawn, and the pick rule: a tapped corps reloads the screen with it.
/// </summary>
public abstract class battleReadyPage : battlePage
{
    [NotBound] public readonly ReadyScreen ready;
    [NotBound] public readonly BattleCorpsList corps;

    protected battleReadyPage(battle scene, BATTLE_STATE state, string prefix, ReadyKind kind) : base(scene, state)
    {
        ready = part(new ReadyScreen(prefix, kind));
        corps = part(new BattleCorpsList(ready));
    }

    /// <summary>Every pick dropped, the screen asked again from the start (the back key with a corps chosen).</summary>
    public void restart()
    {
        reset();
        load();
    }
}

/// <summary>
/// The stage and quest ready screens: asked first with no corps, then with each corps tapped in the list; the
/// answer chains the corps list, whose answer draws the screen. Play hands the battle to the playback.
/// </summary>
public abstract class battlePveReady : battleReadyPage
{
    protected battlePveReady(battle scene, BATTLE_STATE state, string prefix, ReadyKind kind) : base(scene, state, prefix, kind) { }

    [NotBound] public readyBase header = new();
    [NotBound] public List<unitData> slots = [];
    [NotBound] public rewardData reward = new();
    [NotBound] public List<corpsBase> corpsRows = [];

    /// <summary>The member's selection and its pending flag.</summary>
    protected abstract ref int selected { get; }
    protected abstract ref int check { get; }

    public override void reset()
    {
        selected = -1;
        check = 0;
    }

    public override void load() => netReady(-1);

    /// <summary>The ready request for a corps (-1 none).</summary>
    protected abstract void netReady(int lidx);

    protected void readyAnswer(ReadyAnswer a, Action corpsList)
    {
        (header, slots, reward) = ready.read(a.main, a.unit, a.reward);
        corpsList();
    }

    protected abstract void draw();

    protected void corpsAnswer(IEnumerable<corpsBase> rows)
    {
        corpsRows = [.. rows];
        draw();
        corps.draw(corpsRows, CorpsRows.Own, scene.userName);
    }

    /// <summary>A tapped corps reloads the screen with it.</summary>
    public override void updateOpen()
    {
        if (check != 1) return;
        check = 0;
        netReady(selected);
    }

    /// <summary>Play: with a corps chosen, in the screen's own state (a reload under way is not).</summary>
    protected void play(PLAY_MODE kind, int tIdx, int stage, float scroll)
    {
        if (scene.nowState != homeState || selected == -1) return;
        audioPlayer.click();
        scene.startBattle(kind, selected, tIdx, stage, scroll);
    }

    /// <summary>Back: the screen it was opened from, asked again.</summary>
    protected void leave()
    {
        if (!free) return;
        audioPlayer.click();
        scene.closeLayer(this);
    }
}

/// <summary>The stage ready screen, opened over the campaign map for the tapped stage.</summary>
public sealed class battleStageReady : battlePveReady
{
    public battleStageReady(battle scene) : base(scene, BATTLE_STATE.READY, "m3", ReadyKind.Stage) { }

    protected override ref int selected => ref battle.m3SelectCorps;
    protected override ref int check => ref battle.m3CheckCorps;

    public override GameObject root => scene.panelReady;

    public void startReady() => scene.openLayer(this);

    protected override void netReady(int lidx) =>
        load(Scripts.BattleStageSelect, a => readyAnswer(a, netCorps), lidx, battle.m2SelectStage);

    private void netCorps() => load(Scripts.BattleArmyList, a => corpsAnswer(a.data), (int)ArmyListType.Stage);

    protected override void draw() => ready.draw(header, slots, reward);

    public void m3Play() => play(PLAY_MODE.STAGE, -1, battle.m2SelectStage, 1f);

    public override void back() => m3BtnBack();

    public void m3BtnBack() => leave();
}

/// <summary>The quest ready screen, opened over the quest list for the tapped quest.</summary>
public sealed class battleQuestReady : battlePveReady
{
    public battleQuestReady(battle scene) : base(scene, BATTLE_STATE.READY2, "m41", ReadyKind.Quest) { }

    protected override ref int selected => ref battle.m41SelectCorps;
    protected override ref int check => ref battle.m41CheckCorps;

    public override GameObject root => scene.panelReady2;

    public void startReady2() => scene.openLayer(this);

    protected override void netReady(int lidx) =>
        load(Scripts.BattleQuestSelect, a => readyAnswer(a, netCorps2), lidx, battle.m42SelectQuest);

    private void netCorps2() => load(Scripts.BattleArmyListQuest, a => corpsAnswer(a.data), (int)ArmyListType.Quest, battle.m42SelectQuest);

    protected override void draw()
    {
        var q = scene.quest;
        ready.draw(header, slots, reward, battle.num(q.qAble) + " / " + battle.num(q.qCnt),
            corpsNamed: q.m42Quest.Exists(x => x.idx == battle.m42SelectQuest));
    }

    public void m42Play() => play(PLAY_MODE.QUEST, battle.m42SelectQuest, -1, scene.quest.m42ScrollPos);

    public override void back() => leave();
}
