namespace Kingdom.Protocol.Army;

/// <summary>"1433_army_occu_reward.php" "reward"[0]: rune, then the five resources in resource order.</summary>
public sealed class conReward : IRecord
{
    [Keys("rune", "gold", "wood", "stone", "mineral", "food")] public int[] reward = new int[6];
}

/// <summary>"1435_army_occu_check.php" "result"[0]: the corps' mission state now.</summary>
public sealed class conResult : IRecord
{
    [Key("state")] public int state;
}
