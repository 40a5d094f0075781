using Kingdom.Protocol.Play;

namespace Kingdom.Game;

/// <summary>
/// One battle as the playback keeps it: the header, the twelve slots (the index is the unit's number), the log, the
/// skills shown during it and the outcome. Stage and quest answers and player-battle answers come to the same shape.
/// </summary>
/// <remarks>
/// A battle is checked whole before the scene takes it: twelve slots, a header and an outcome, and every unit and
/// place a step names on the field. One that fails is unreadable like an answer that misses a key (the scene keeps
/// waiting and times out), so nothing mid-battle ever reaches past the field.
/// </remarks>
public sealed class playBattle
{
    public playBase m1Base = new();
    public List<unitData> m1Unit = [];
    public List<battleData> m1Log = [];
    public List<battleSkill> m1Skill = [];
    public resultData result = new();

    /// <summary>A stage or quest battle; the player names stay empty.</summary>
    public static playBattle From(PveBattleAnswer a)
    {
        check(a.main.Count, a.unit.Count, a.battle, a.result.Count);
        return new playBattle { m1Base = a.main[0], m1Unit = [.. a.unit], m1Log = a.battle, m1Skill = a.skill, result = a.result[0] };
    }

    /// <summary>A battle against another player: its header carries only the field and the two names.</summary>
    public static playBattle From(PvpBattleAnswer a)
    {
        check(a.main.Count, a.unit.Count, a.battle, a.result.Count);
        var b = a.main[0];
        var header = new playBase
        {
            name = -1,
            explain = -1,
            type = 0,
            castleHp = 0,
            field = b.field,
            dName = 0,
            cName = "",
            atkUsername = b.atkUsername,
            defUsername = b.defUsername,
        };
        return new playBattle { m1Base = header, m1Unit = [.. a.unit], m1Log = a.battle, m1Skill = a.skill, result = a.result[0] };
    }

    public static bool onField(int slot) => slot is >= 0 and < unitData.Slots;

    private static void check(int headers, int slots, List<battleData> log, int outcomes)
    {
        if (headers == 0) throw new FormatException("battle answer: \"base\" is empty");
        if (outcomes == 0) throw new FormatException("battle answer: \"result\" is empty");
        if (slots != unitData.Slots) throw new FormatException($"battle answer: {slots} slots, not {unitData.Slots}");
        for (int k = 0; k < log.Count; k++)
        {
            var s = log[k];
            if (!onField(s.atk) || !onField(s.def) || !onField(s.atkPos) || !onField(s.defPos))
                throw new FormatException($"battle answer: step {k} names a unit or a place off the field");
        }
    }
}
