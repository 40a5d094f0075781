using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;

namespace Kingdom.LocalServer.Tests;

public class FeudRevengeTests
{
    [Fact]
    public async Task The_raided_feud_sets_the_player_against_its_raider()
    {
        await using var rig = await FeudRig.StartAsync();

        var ready = ServerRig.Read<PvpReadyAnswer>(await rig.Send("1553_battle_feudBattle_select2.php", ("lidx", -1), ("fidx", 2)));
        Assert.Equal((-1, "Ketil", "Iron Wolves"), (ready.main[0].atkDname, ready.main[0].defUsername, ready.main[0].defCname));
        var picked = ServerRig.Read<PvpReadyAnswer>(await rig.Send("1553_battle_feudBattle_select2.php", ("lidx", 1), ("fidx", 2)));
        Assert.Equal((1, "Aldric"), (picked.main[0].atkDname, picked.main[0].atkUsername));
    }

    [Theory]
    // the corps that fights the raider first, whether it wins, what the revenge answers after
    [InlineData(1, 1, 92121)]   // won: the raid is avenged, no one is left to fight
    [InlineData(2, 0, 0)]       // lost: the raid stands, the revenge is open still
    public async Task A_won_revenge_avenges_the_raid_and_a_lost_one_leaves_it_open(int lidx, int win, int after)
    {
        await using var rig = await FeudRig.StartAsync();

        var battle = ServerRig.Read<PvpBattleAnswer>(await rig.Send("1554_battle_feudBattle_con2.php", ("lidx", lidx), ("fidx", 2)));

        Assert.Equal(win, battle.result[0].win);
        Assert.Equal(after, await rig.Order("1553_battle_feudBattle_select2.php", ("lidx", -1), ("fidx", 2)));
    }

    [Theory]
    // corps, feud, refusal
    [InlineData(-1, 1, 92121)]   // the home feud was never raided
    [InlineData(-1, 99, 92009)]  // no such feud of the player's
    [InlineData(99, 2, 92009)]   // no such corps
    [InlineData(3, 2, 92118)]    // corps 3 has no commander
    public async Task A_revenge_without_a_raid_or_a_corps_that_can_fight_is_refused(int lidx, int fidx, int refusal)
    {
        await using var rig = await FeudRig.StartAsync();

        Assert.Equal(refusal, await rig.Order("1553_battle_feudBattle_select2.php", ("lidx", lidx), ("fidx", fidx)));
        if (lidx != -1)
            Assert.Equal(refusal, await rig.Order("1554_battle_feudBattle_con2.php", ("lidx", lidx), ("fidx", fidx)));
    }
}
