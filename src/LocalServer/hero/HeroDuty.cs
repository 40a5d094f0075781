namespace Kingdom.LocalServer;

/// <summary>A hero's duty (its text id) with its number and name, as the roster's state line shows it.</summary>
internal readonly record struct HeroDuty(int State, int Number, string Name)
{
    public const int Free = 37401, CorpsLeader = 37402, UnitLeader = 37403, Minister = 37404, Lord = 37405, Landlord = 37406;

    public bool InArmy => State is CorpsLeader or UnitLeader;

    /// <summary>Tested in this order: leading a corps, leading a unit, holding a post, a feud's lord, a building's landlord.</summary>
    public static HeroDuty Of(Home home, Hero hero)
    {
        var army = home.Army;
        if (army.Corps.Find(c => c.LeaderIdx == hero.Idx) is { } corps)
            return new(CorpsLeader, corps.Number, corps.CustomName);
        if (army.Units.Find(u => u.LeaderIdx == hero.Idx) is { } unit)
        {
            var served = army.CorpsById(unit.CorpsIdx);
            return new(UnitLeader, served?.Number ?? -1, served?.CustomName ?? "");
        }
        var post = home.Capital.PostOf(hero.Idx);
        if (post >= 0)
            return new(Minister, post, "");
        // The state line shows the name given, else the text of the number: the feud's or the building's name.
        if (home.Feuds.LordOf(hero.Idx) is { } feud)
            return new(Lord, feud.NameId, feud.CustomName);
        if (home.Feuds.LandlordOf(hero.Idx) is { } building)
            return new(Landlord, building.Type.NameId, "");
        return new(Free, -1, "");
    }
}
