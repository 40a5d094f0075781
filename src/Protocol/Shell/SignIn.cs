namespace Kingdom.Protocol.Shell;

// The answers of the title, the sign-up and the first set-up.

/// <summary>"ver"[0] of the start-up check: the newest version number.</summary>
public sealed class titleVer : IRecord
{
    [Key("ver")] public int ver;
}

/// <summary>"notice"[0] of the start-up check: 0 show it, 1 blocking, anything else none; the time in whole seconds.</summary>
public sealed class titleNotice : IRecord
{
    [Key("idx")] public int idx;
    [Key("type")] public int type;
    [Key("time")] public int time;
    [Key("msg")] public string msg = "";
}

/// <summary>"user"[0] of the start-up check: an account bound to the signed-in player, empty when none.</summary>
public sealed class boundUser : IRecord
{
    [Key("id")] public string id = "";
    [Key("pass")] public string pass = "";
    [Key("name")] public string name = "";
}

/// <summary>An element of the login's "user": the account and its home (-1 = not set up yet).</summary>
public sealed class loginUser : IRecord
{
    [Key("id")] public string id = "";
    [Key("pass")] public string pass = "";
    [Key("name")] public string name = "";
    [Key("midx")] public int midx = -1;
}

/// <summary>An element of the sign-up's "user": the new account, not set up yet.</summary>
public sealed class joinUser : IRecord
{
    [Key("id")] public string id = "";
    [Key("pass")] public string pass = "";
    [Key("midx")] public int midx = -1;
}

/// <summary>One offered hero of the first set-up ("hero").</summary>
public sealed class heroList : IRecord
{
    [Key("idx")] public int h_idx;
    [Key("rep")] public int h_rep;
    [Key("name")] public int h_name;
    [Key("sex")] public int h_sex;
    [Key("pot")] public int h_img;
    [Key("star")] public int h_star;
    [Key("type")] public int h_type;
    [Key("cha")] public int h_cha;
    [Key("lv")] public int h_lv;
    [Key("rein")] public int h_rein;
    [Key("str")] public int h_str;
    [Key("int")] public int h_int;
    [Key("wis")] public int h_wis;
    [Key("dex")] public int h_dex;
    [Key("luc")] public int h_luc;
}

/// <summary>One offered feud of the first set-up ("feud").</summary>
public sealed class feudList : IRecord
{
    [Key("idx")] public int f_idx;
    [Key("name")] public int f_name;

    /// <summary>The offer carries no level: every feud starts at 1.</summary>
    public int f_lv = 1;

    [Key("ter1")] public int f_ter1;
    [Key("ter2")] public int f_ter2;
    [Key("ter3")] public int f_ter3;
    [Key("ter4")] public int f_ter4;
    [Key("popu")] public int f_popu;
    [Key("sent")] public int f_sent;
}
