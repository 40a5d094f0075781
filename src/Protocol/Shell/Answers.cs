namespace Kingdom.Protocol.Shell;

/// <summary>
/// The start-up check. A version newer than the game's ends the reading there, so an answer that says so alone is
/// still whole; the title takes the notice and the bound account only after the version.
/// </summary>
public sealed class TitleCheckAnswer : IRecord
{
    [Key("ver")] public List<titleVer> ver = [];
    [Key("notice"), OptionalKey] public List<titleNotice>? notice;
    [Key("user"), OptionalKey] public List<boundUser>? user;
}

public sealed class LoginAnswer : IRecord
{
    [Key("user")] public List<loginUser> user = [];
}

public sealed class JoinAnswer : IRecord
{
    [Key("user")] public List<joinUser> user = [];
}

public sealed class RegistAnswer : IRecord
{
    [Key("hero")] public List<heroList> hero = [];
    [Key("feud")] public List<feudList> feud = [];
}

/// <summary>The summary; code -1 also brings today's attendance run, which code 0 leaves out.</summary>
public sealed class MainAnswer : IRecord
{
    [Key("data")] public List<userData> data = [];
    [Key("att"), OptionalKey] public List<AttendList>? att;
}

public sealed class PostAnswer : IRecord
{
    [Key("post")] public List<PostList> post = [];
}

public sealed class LogAnswer : IRecord
{
    [Key("log")] public List<logData> log = [];
}

public sealed class ShopAnswer : IRecord
{
    [Key("base")] public List<shopBase> main = [];
    [Key("item")] public List<shopList> item = [];
}
