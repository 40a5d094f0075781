/*
 * Gives the capital's server replies their root records, each key holding a list of rows. Even
 * single-row blocks such as "base" are lists, read at entry 0. Each list starts empty, so entry 0
 * exists only once a row has been added.
 */
namespace Kingdom.Protocol.Capital;

public sealed class CapitalAnswer : IRecord
{
    [Key("main")] public List<capitalData> main = [];
}

public sealed class CastleAnswer : IRecord
{
    /// <summary>
    /// Position is the post number, so sorting or filtering this list would pair posts with the
    /// wrong effects.
    /// </summary>
    [Key("adventage")] public List<m1Adventage> adventage = [];
    [Key("minister")] public List<m1Holder> minister = [];
}

public sealed class CastleHeroAnswer : IRecord
{
    [Key("hero")] public List<m1List> hero = [];
    [Key("trait")] public List<m1Trait> trait = [];
}

public sealed class CollageAnswer : IRecord
{
    [Key("base")] public List<m2Base> main = [];
    [Key("tech")] public List<m2Tech> tech = [];
}

public sealed class HerohallAnswer : IRecord
{
    [Key("base")] public List<m4Base> main = [];
    [Key("hero")] public List<m4Hero> hero = [];
    /// <summary>
    /// One flat list for the whole offer: pick a candidate's rows by heroIdx, not by position.
    /// </summary>
    [Key("skill")] public List<m4Skill> skill = [];
    [Key("trait")] public List<m4Trait> trait = [];
}

public sealed class HqAnswer : IRecord
{
    [Key("base")] public List<m3Base> main = [];
}

public sealed class CentralAnswer : IRecord
{
    [Key("base")] public List<m5Base> main = [];
}

public sealed class FeudAnswer : IRecord
{
    [Key("feud")] public List<m5Feud> feud = [];
}

public sealed class BlacksmithAnswer : IRecord
{
    [Key("base")] public List<m7Base> main = [];
}

public sealed class BlacksmithEquipAnswer : IRecord
{
    [Key("equip")] public List<m7Equip> equip = [];
}
