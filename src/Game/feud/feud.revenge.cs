using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

/// <summary>
/// The revenge set-up, opened over the list for one of the player's feuds: the shared ready screen of the battle
/// set-ups against the rival who attacked it, and the player's corps under it. Asked first with no corps, then
/// with each corps tapped; Play hands a revenge battle to the playback, which comes back to the list. A set-up the
/// server refuses leads back to the list, asked again.
/// </summary>
public sealed class feudRevenge : SceneMenu<feud>
{
    public feudRevenge(feud scene) : base(scene, (int)FEUD_STATE.FIGHT)
    {
        ready = part(new ReadyScreen("m44", ReadyKind.Revenge));
        corps = part(new BattleCorpsList(ready));
    }

    [NotBound] public readonly ReadyScreen ready;
    [NotBound] public readonly BattleCorpsList corps;

    [NotBound] public readyBase4 m44Base = new();
    [NotBound] public List<unitData4> m44Unit = [];
    [NotBound] public rewardData m44Reward = new();
    [NotBound] public List<corpsBase3> m44Corps = [];

    public override GameObject root => scene.panelFight;

    private static bool corpsChosen => feud.m44SelectMyCorps != -1;

    /// <summary>Opens the set-up with no corps chosen, or starts it again from there.</summary>
    public void startReady4()
    {
        if (scene.isOpen(this))
        {
            reset();
            load();
        }
        else scene.openLayer(this);
    }

    public override void reset()
    {
        feud.m44SelectMyCorps = -1;
        feud.m44CheckMyCorps = 0;
    }

    public override void load() => netReady4();

    /// <summary>
    /// The ready screen for the feud and the corps chosen. Without a corps its answer asks for the corps list, which
    /// draws the screen; with one it is drawn at once. A refusal is a message whose OK leads back to the list.
    /// </summary>
    public void netReady4()
    {
        scene.loaded(this);
        order(Scripts.BattleFeudBattleSelect2, a =>
        {
            (m44Base, m44Unit, m44Reward) = ready.read(a.main, a.unit, a.reward);
            if (!corpsChosen) netCorps4();
            else
            {
                scene.setState(homeState);
                setReadyData4();
            }
        }, feud.m44SelectMyCorps, feud.m1SelectRevenge);
    }

    private void netCorps4() => load(Scripts.BattleArmyListPvp, a =>
    {
        m44Corps = a.data;
        setReadyData4();
    }, (int)ArmyListType.Revenge);

    /// <summary>The screen, then the corps list from the rows last loaded: named by the corps rule until one is chosen.</summary>
    public void setReadyData4()
    {
        ready.draw(m44Base, m44Unit, m44Reward);
        corps.draw(m44Corps, corpsChosen ? CorpsRows.Named : CorpsRows.Own, scene.userName);
    }

    /// <summary>A corps tapped: the screen asked again with it; every row can be picked, the last pick wins.</summary>
    public override void updateOpen()
    {
        if (feud.m44CheckMyCorps != 1) return;
        feud.m44CheckMyCorps = 0;
        netReady4();
    }

    /// <summary>The OK of a refused set-up: the list comes back, asked again.</summary>
    public override void refresh() => scene.closeLayer(this);

    /// <summary>Play: in the set-up itself (a reload under way is not), with a corps and a feud chosen.</summary>
    public void m44Play()
    {
        if (scene.state != FEUD_STATE.FIGHT || !corpsChosen || feud.m1SelectRevenge == -1) return;
        audioPlayer.click();
        play.handOver(PLAY_MODE.REVENGE, feud.m44SelectMyCorps, feud.m1SelectRevenge, -1);
        // The scroll position handed to the playback stays the last battle preparation's.
        scene.leaveFor("026_Play");
    }

    public override void back() => m44BtnBack();

    /// <summary>The back button and the back key: with a corps chosen the set-up starts again, without one the list comes back.</summary>
    public void m44BtnBack()
    {
        if (!free) return;
        audioPlayer.click();
        if (corpsChosen) startReady4();
        else scene.closeLayer(this);
    }
}
