using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// Start-up check, login, sign-up and the first set-up.
internal static class SignIn
{
    private const int IdMin = 4, IdMax = 16, EmailMax = 64;

    /// <summary>The longest typed name: a user's, a capital's, a hero's.</summary>
    public const int NameMax = 16;

    // A full world refuses sign-ups with the client's "invalid request" text: any local process could otherwise fill
    // the game's memory with accounts.
    private const int AccountsFull = AnswerCode.BadRequest;

    public static JsonObject TitleCheck(Order o)
    {
        var world = o.World;
        // A fresh install sends its configured guest account, which is not registered here:
        // an unknown id still reads the version and the notice. A known id must bring its pass,
        // and a stored account this world no longer has is refused as a wrong login would be.
        if (world.Find(o["id"]) is { } known ? !known.Accepts(o["pass"]) : world.IsForgottenAccount(o["id"]))
            return Code(AnswerCode.WrongLogin);

        var options = world.Options;
        var notice = new titleNotice
        {
            idx = options.NoticeIdx,
            type = options.NoticeType,
            time = options.NoticeTime,
            msg = options.NoticeMessage,
        };

        // Without a bound account the record is there, empty.
        var user = world.BoundTo(o["gid"]) is { } bound
            ? new boundUser { id = bound.Id, pass = bound.KnownPassword ?? "", name = bound.UserName }
            : new boundUser();
        return Ok(new TitleCheckAnswer { ver = [new titleVer { ver = options.ServerVersion }], notice = [notice], user = [user] });
    }

    public static JsonObject Title(Order o)
    {
        if (o.Sender is not { } account)
            return Code(AnswerCode.WrongLogin);

        return Answer(AnswerCode.LoginOk, new LoginAnswer
        {
            user = [new loginUser { id = account.Id, pass = o["pass"], name = account.UserName, midx = account.Home?.Index ?? -1 }],
        });
    }

    public static JsonObject Join(Order o)
    {
        var world = o.World;
        string id = o["id"], pass = o["pass"], pass2 = o["pass2"], email = o["email"];
        var code =
            id.Length == 0 ? AnswerCode.BlankId
            : pass.Length == 0 ? AnswerCode.BlankPass
            : pass2.Length == 0 ? AnswerCode.BlankPass2
            : email.Length == 0 ? AnswerCode.BlankEmail
            : !IsValidId(id) || !IsValidPass(pass) ? AnswerCode.BadIdOrPass
            : pass != pass2 ? AnswerCode.PasswordsDiffer
            : !IsValidEmail(email) ? AnswerCode.BadEmail
            : world.Find(id) is not null ? AnswerCode.IdTaken
            : world.AccountCount >= world.Options.MaxAccounts ? AccountsFull
            : AnswerCode.JoinComplete;
        if (code != AnswerCode.JoinComplete)
            return Code(code);

        var account = Account.Create(id, pass);
        account.Language = WorldNames.Language(o["lang"]);
        world.Add(account);
        return Answer(AnswerCode.JoinComplete, new JoinAnswer { user = [new joinUser { id = id, pass = pass, midx = -1 }] });
    }

    // The id check has no success value: the code itself is the verdict shown to the player.
    public static JsonObject JoinIdCheck(Order o)
    {
        var id = o["id"];
        return Code(
            id.Length == 0 ? AnswerCode.BlankId
            : !IsValidId(id) ? AnswerCode.BadIdOrPass
            : o.World.Find(id) is not null ? AnswerCode.IdTaken
            : AnswerCode.IdFree);
    }

    /// <summary>Offers a start; each ask, the first included, moves on to the next offer, so a re-roll always changes it.</summary>
    public static JsonObject Regist(Order o)
    {
        if (o.Sender is not { } account)
            return Code(AnswerCode.NoUserData);
        if (account.Home is not null)
            return Code(AnswerCode.AlreadyMain);

        var start = Starts.Offers[account.OfferRoll++ % Starts.Offers.Count];
        return Ok(new RegistAnswer
        {
            hero = [.. start.Heroes.Select(h => new heroList
            {
                h_idx = h.Idx, h_rep = h.ReputationId, h_name = h.NameId, h_sex = h.SexId, h_img = h.Portrait, h_star = h.Star,
                h_type = h.TypeId, h_cha = h.CharacterId, h_lv = h.Level, h_rein = h.Reinforcement,
                h_str = h.Strength, h_int = h.Intellect, h_wis = h.Wisdom, h_dex = h.Dexterity, h_luc = h.Luck,
            })],
            feud = [new feudList
            {
                f_idx = start.Feud.Idx, f_name = start.Feud.NameId, f_ter1 = start.Feud.Terrains[0], f_ter2 = start.Feud.Terrains[1],
                f_ter3 = start.Feud.Terrains[2], f_ter4 = start.Feud.Terrains[3], f_popu = start.Feud.People, f_sent = start.Feud.Loyalty,
            }],
        });
    }

    /// <summary>Sets up the home from the start last offered (the first when none was asked for).</summary>
    public static JsonObject RegistRes(Order o)
    {
        if (o.Sender is not { } account)
            return Code(AnswerCode.NoUserData);
        if (account.Home is not null)
            return Code(AnswerCode.AlreadyMain);

        string userName = o["uname"], capitalName = o["cname"];
        if (userName.Length == 0)
            return Code(AnswerCode.BlankName1);
        if (capitalName.Length == 0)
            return Code(AnswerCode.BlankName2);
        if (!NameRules.TryKeep(userName, NameMax, out var keptUser) || !NameRules.TryKeep(capitalName, NameMax, out var keptCapital))
            return Code(AnswerCode.BadName);
        if (o.World.Accounts.Any(other => other != account && NameRules.Same(keptUser, other.UserName)))
            return Code(AnswerCode.NameTaken);

        account.UserName = keptUser;
        account.CapitalName = keptCapital;
        account.Home = o.World.NewHome(account, Starts.Offers[Math.Max(0, account.OfferRoll - 1) % Starts.Offers.Count]);
        return Code(AnswerCode.RegistOk);
    }

    private static bool IsValidId(string id) =>
        id.Length is >= IdMin and <= IdMax && id.All(char.IsAsciiLetterOrDigit);

    private static bool IsValidPass(string pass) =>
        pass.Length is >= IdMin and <= IdMax && pass.All(c => c is > ' ' and < '\x7f');

    private static bool IsValidEmail(string email)
    {
        var at = email.IndexOf('@');
        var dot = email.LastIndexOf('.');
        return email.Length <= EmailMax && at > 0 && at == email.LastIndexOf('@')
            && dot > at + 1 && dot < email.Length - 1 && !email.Any(char.IsWhiteSpace);
    }
}
