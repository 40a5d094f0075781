using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// Start-up check, login, sign-up and the first set-up.
internal sealed partial class GameWorld
{
    private const int IdMin = 4, IdMax = 16, NameMax = 16, EmailMax = 64;

    // A full world refuses sign-ups with the client's "invalid request" text: any local process could otherwise fill
    // the game's memory with accounts.
    private const int AccountsFull = AnswerCode.BadRequest;

    private JsonObject TitleCheck(ScriptQuery query)
    {
        // A fresh install sends its configured guest account, which is not registered here:
        // an unknown id still reads the version and the notice. A known id must bring its pass,
        // and a stored account this world no longer has is refused as a wrong login would be.
        if (accounts.TryGetValue(query["id"], out var known) ? !known.Accepts(query["pass"]) : IsForgottenAccount(query["id"]))
            return Code(AnswerCode.WrongLogin);

        var notice = new titleNotice
        {
            idx = options.NoticeIdx,
            type = options.NoticeType,
            time = options.NoticeTime,
            msg = options.NoticeMessage,
        };

        // Without a bound account the record is there, empty.
        var user = new boundUser();
        var gid = query["gid"];
        if (gid.Length > 0 && boundPlayers.TryGetValue(gid, out var boundId)
            && accounts.TryGetValue(boundId, out var bound))
            user = new boundUser { id = bound.Id, pass = bound.KnownPassword ?? "", name = bound.UserName };
        return Ok(new TitleCheckAnswer { ver = [new titleVer { ver = options.ServerVersion }], notice = [notice], user = [user] });
    }

    private JsonObject Login(ScriptQuery query)
    {
        if (SignedIn(query) is not { } account)
            return Code(AnswerCode.WrongLogin);

        return Answer(AnswerCode.LoginOk, new LoginAnswer
        {
            user = [new loginUser { id = account.Id, pass = query["pass"], name = account.UserName, midx = account.Home?.Index ?? -1 }],
        });
    }

    private JsonObject Join(ScriptQuery query)
    {
        string id = query["id"], pass = query["pass"], pass2 = query["pass2"], email = query["email"];
        var code =
            id.Length == 0 ? AnswerCode.BlankId
            : pass.Length == 0 ? AnswerCode.BlankPass
            : pass2.Length == 0 ? AnswerCode.BlankPass2
            : email.Length == 0 ? AnswerCode.BlankEmail
            : !IsValidId(id) || !IsValidPass(pass) ? AnswerCode.BadIdOrPass
            : pass != pass2 ? AnswerCode.PasswordsDiffer
            : !IsValidEmail(email) ? AnswerCode.BadEmail
            : accounts.ContainsKey(id) ? AnswerCode.IdTaken
            : accounts.Count >= options.MaxAccounts ? AccountsFull
            : AnswerCode.JoinComplete;
        if (code != AnswerCode.JoinComplete)
            return Code(code);

        var account = Account.Create(id, pass);
        account.Language = WorldNames.Language(query["lang"]);
        accounts.Add(id, account);
        return Answer(AnswerCode.JoinComplete, new JoinAnswer { user = [new joinUser { id = id, pass = pass, midx = -1 }] });
    }

    // The id check has no success value: the code itself is the verdict shown to the player.
    private JsonObject JoinIdCheck(ScriptQuery query)
    {
        var id = query["id"];
        return Code(
            id.Length == 0 ? AnswerCode.BlankId
            : !IsValidId(id) ? AnswerCode.BadIdOrPass
            : accounts.ContainsKey(id) ? AnswerCode.IdTaken
            : AnswerCode.IdFree);
    }

    private JsonObject Regist(ScriptQuery query)
    {
        if (SignedIn(query) is not { } account)
            return Code(AnswerCode.NoUserData);
        if (account.Home is not null)
            return Code(AnswerCode.AlreadyMain);

        // Each ask, the first included, moves on to the next offer, so a re-roll always changes it.
        var offer = fixtures.Offers[account.OfferRoll++ % fixtures.Offers.Count];
        return Ok(new RegistAnswer { hero = [.. offer.Hero], feud = [.. offer.Feud] });
    }

    private JsonObject RegistRes(ScriptQuery query)
    {
        if (SignedIn(query) is not { } account)
            return Code(AnswerCode.NoUserData);
        if (account.Home is not null)
            return Code(AnswerCode.AlreadyMain);

        string userName = query["uname"], capitalName = query["cname"];
        if (userName.Length == 0)
            return Code(AnswerCode.BlankName1);
        if (capitalName.Length == 0)
            return Code(AnswerCode.BlankName2);
        if (!NameRules.TryKeep(userName, NameMax, out var keptUser) || !NameRules.TryKeep(capitalName, NameMax, out var keptCapital))
            return Code(AnswerCode.BadName);
        if (accounts.Values.Any(other => other != account && NameRules.Same(keptUser, other.UserName)))
            return Code(AnswerCode.NameTaken);

        account.UserName = keptUser;
        account.CapitalName = keptCapital;
        account.Home = NewHome(account);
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
