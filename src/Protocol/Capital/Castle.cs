namespace Kingdom.Protocol.Capital;

/// <summary>One post's effect of <see cref="Scripts.Castle"/> ("adventage"), by post number.</summary>
public sealed class m1Adventage : IRecord
{
    [Key("val")] public int val;
}

/// <summary>A post's holder of <see cref="Scripts.Castle"/> ("minister"); <c>idx</c> -1 is an empty post.</summary>
public class m1Holder : IRecord
{
    [Key("idx")] public int h_idx;
    [Key("name")] public int h_name;
    [Key("cName")] public string h_cName = "";
    [Key("pot")] public int h_img;
    [Key("star")] public int h_star;
    [Key("lv")] public int h_lv;
    [Key("wis")] public int h_wis;
    /// <summary>Added to the wisdom; may be negative.</summary>
    [Key("tval")] public int h_plus;
    [Key("injury")] public int h_injury;

    /// <summary>As a hero of the castle's lists: a holder has no type (-1) and no protection.</summary>
    public m1List ToList() => new()
    {
        h_idx = h_idx,
        h_name = h_name,
        h_cName = h_cName,
        h_img = h_img,
        h_star = h_star,
        h_lv = h_lv,
        h_wis = h_wis,
        h_plus = h_plus,
        h_injury = h_injury,
        h_protect = 0,
        h_type = -1,
    };
}

/// <summary>A candidate for a post of <see cref="Scripts.CastleHeroList"/> ("hero"): a holder's keys and two more.</summary>
public sealed class m1List : m1Holder
{
    [Key("protect")] public int h_protect;
    [Key("type")] public int h_type;
}

/// <summary>One trait of a candidate ("trait"): the candidate's hero id and the trait's name text id.</summary>
public sealed class m1Trait : IRecord
{
    [Key("hIdx")] public int hidx;
    [Key("tName")] public int name;
}
