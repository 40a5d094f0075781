/*
 * Groups the hero scene's records into one answer per reading script, each list bound to its key.
 */
namespace Kingdom.Protocol.Hero;

public sealed class HeroRosterAnswer : IRecord
{
    /// <summary>
    /// The roster's counts; the feud namespace has a different mainBase.
    /// </summary>
    [Key("base")] public List<mainBase> main = [];
    [Key("hero")] public List<heroBase> hero = [];
}

public sealed class HeroDetailAnswer : IRecord
{
    [Key("base")] public List<detailBase> main = [];
    [Key("hero")] public List<detailHero> hero = [];
    [Key("skill")] public List<detailSkill> skill = [];
    [Key("trait")] public List<detailTrait> trait = [];
}

public sealed class HeroEquipAnswer : IRecord
{
    [Key("equip")] public List<detailEquip> equip = [];
}
