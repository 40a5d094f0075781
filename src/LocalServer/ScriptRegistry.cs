namespace Kingdom.LocalServer;

/// <summary>
/// The one table of the server: each subsystem's group registers its scripts' rows into it (see the README on
/// adding a script, and a group).
/// </summary>
internal static class ScriptRegistry
{
    private static readonly Action<ScriptTable>[] Groups =
    [
        ShellScripts.Register,
        CapitalScripts.Register,
        HeroScripts.Register,
        ArmyScripts.Register,
        BattleScripts.Register,
        FeudScripts.Register,
    ];

    public static ScriptTable Build()
    {
        var table = new ScriptTable();
        foreach (var group in Groups)
            group(table);
        return table;
    }
}
