using Kingdom.Platform;
using Kingdom.Protocol;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

/// <summary>
/// The corps war: first one of the player's corps, then, in the same list, an enemy corps the server offers for it
/// (1540); every pick asks for the ready screen again (1541). Both sides' power shows as a grade. The enemy is taken
/// only from the enemy rows (<see cref="battle.m44EnemyRows"/>).
/// </summary>
public sealed class battleCorpsWar : battleReadyPage
{
    public battleCorpsWar(battle scene) : base(scene, BATTLE_STATE.READY4, "m44", ReadyKind.CorpsWar) { }

    [NotBound] public readyBase4 m44Base = new();
    [NotBound] public List<unitData4> m44Unit = [];
    [NotBound] public rewardData m44Reward = new();
    /// <summary>The list's rows: the own corps of the last 1501 answer or the enemy corps of the last 1540, whichever came last.</summary>
    [NotBound] public List<corpsBase3> m44Corps = [];

    public override GameObject root => scene.panelReady4;

    private static bool corpsChosen => battle.m44SelectMyCorps != -1;

    public void startReady4() => scene.openLayer(this);

    public override void reset()
    {
        battle.m44SelectMyCorps = battle.m44SelectEnemyCorps = -1;
        battle.m44CheckMyCorps = battle.m44CheckEnemyCorps = 0;
        battle.m44EnemyRows = false;
    }

    public override void load() => netReady4();

    public void netReady4() => load(Scripts.BattleCorpswarSelect, a =>
    {
        (m44Base, m44Unit, m44Reward) = ready.read(a.main, a.unit, a.reward);
        if (!corpsChosen) netCorps4();
        else if (battle.m44SelectEnemyCorps == -1) netEnemyCorps4();
        else setReadyData4();
    }, battle.m44SelectMyCorps, battle.m44SelectEnemyCorps);

    private void netCorps4() => load(Scripts.BattleArmyListPvp, a =>
    {
        m44Corps = a.data;
        setReadyData4();
    }, (int)ArmyListType.CorpsWar);

    private void netEnemyCorps4() => load(Scripts.BattleCorpswarList, a =>
    {
        m44Corps = [.. a.data];
        setReadyData4();
    }, battle.m44SelectMyCorps);

    public void setReadyData4()
    {
        ready.draw(m44Base, m44Unit, m44Reward);
        if (battle.m44SelectEnemyCorps != -1) return;
        corps.draw(m44Corps, corpsChosen ? CorpsRows.Enemy : CorpsRows.Own, scene.userName);
        battle.m44EnemyRows = corpsChosen;
    }

    /// <summary>The own corps first; the enemy waits for a later frame.</summary>
    public override void updateOpen()
    {
        if (battle.m44CheckMyCorps == 1) battle.m44CheckMyCorps = 0;
        else if (battle.m44CheckEnemyCorps == 1) battle.m44CheckEnemyCorps = 0;
        else return;
        netReady4();
    }

    public void m44Play()
    {
        if (scene.state != BATTLE_STATE.READY4 || !corpsChosen || battle.m44SelectEnemyCorps == -1) return;
        audioPlayer.click();
        scene.startBattle(PLAY_MODE.CORPSWAR, battle.m44SelectMyCorps, battle.m44SelectEnemyCorps, -1, 1f);
    }

    /// <summary>With a corps chosen the screen starts again; without one, the menu.</summary>
    public override void back() => m44BtnBack();

    public void m44BtnBack()
    {
        if (!free) return;
        audioPlayer.click();
        if (corpsChosen) restart();
        else scene.closeLayer(this);
    }
}
