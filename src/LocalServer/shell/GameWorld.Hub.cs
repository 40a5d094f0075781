/*
 * Answers the home screen's requests from the player's Home, with attendance rewards, battle log
 * and shop goods taken from fixtures. Each handler first finds the sender's home and returns
 * NoUserData without one. Handlers change the home in memory only; RunOrder, which runs them under
 * the world's lock, saves the changes or rolls them back if the handler throws. Rewards travel in
 * two steps: MainAtt puts the day's reward in the mailbox, MainPost lists it, and MainPostReceive
 * removes the mail and credits the funds. A purchase in ShopBuy credits them directly.
 */
using System.Text.Json.Nodes;
using Kingdom.Protocol;

namespace Kingdom.LocalServer;

// The home hub: summary, attendance, mail, battle log and shop.
internal sealed partial class GameWorld
{
    private const int AttendanceMailTitle = 93000;
    private const string PlayerMark = "{me}";

    /// <summary>
    /// The calendar date on Now's own clock, so attendance opens again when the date changes, not
    /// 24 hours after the last claim.
    /// </summary>
    private DateOnly Today => DateOnly.FromDateTime(Now.DateTime);

    private bool AttendedToday(Home home) => home.LastAttendance == Today;

    /// <summary>Today's day of the attendance run: the day just claimed, or the next one to claim.</summary>
    private int AttendanceDay(Home home)
    {
        // With a run of 7 and AttendedDays at 7, a home that has claimed today gets (7 - 1) % 7 +
        // 1 = 7, and one that has not gets 7 % 7 + 1 = 1, the start of the next run. A missed date
        // resets nothing, since only claims move the count. The attendance list must not be empty,
        // or the remainder divides by zero.
        var run = fixtures.Attendance.Count;
        return AttendedToday(home) ? (home.AttendedDays - 1) % run + 1 : home.AttendedDays % run + 1;
    }

    private JsonObject Main(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);

        var data = Fixtures.Record<userData>(fixtures.Summary);
        data.name = home.Owner.UserName;
        data.gold = home.Funds["gold"];
        data.wood = home.Funds["wood"];
        data.stone = home.Funds["stone"];
        data.mineral = home.Funds["mineral"];
        data.food = home.Funds["food"];
        data.rune = home.Funds[RuneKey];
        // The client gets the tokens by position, in TokenKeys order, the same order GoodsKey uses
        // for kinds 10-14.
        data.token = TokenKeys.Select(key => home.Funds[key]).ToArray();
        data.postCnt = home.Mail.Count;
        // Counts the entries marked new until MainLog has shown the log once, then stays at 0.
        data.logCnt = home.LogSeen ? 0 : Fixtures.Records<logData>(fixtures.BattleLog).Count(entry => entry.bNew == 1);
        data.attDay = AttendanceDay(home);

        // Until today's attendance is claimed the summary opens the attendance grid.
        var attended = AttendedToday(home);
        return attended
            ? Ok(new MainAnswer { data = [data] })
            : Answer(AnswerCode.SummaryWithAttendance, new MainAnswer { data = [data], att = [.. fixtures.Attendance] });
    }

    // The day's reward goes to the mailbox, as the reward popup tells the player.
    private JsonObject MainAtt(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (AttendedToday(home))
            return Code(AnswerCode.AlreadyAttended);

        var day = AttendanceDay(home);
        // First throws when no entry carries this day, so the fixture needs days 1 to its count.
        var reward = fixtures.Attendance.First(entry => entry.day == day);
        // The count and the date must move together: at 3 claims in a run of 7, AttendanceDay
        // gives 3 % 7 + 1 = 4 before the claim and (4 - 1) % 7 + 1 = 4 after it.
        home.AttendedDays++;
        home.LastAttendance = Today;
        home.AddMail(AttendanceMailTitle, reward.code, reward.amount, NowText);
        return Code(AnswerCode.AttGet);
    }

    private JsonObject MainPost(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);

        var answer = Ok(new PostAnswer
        {
            post = home.Mail.Select(mail => new PostList
            {
                idx = mail.Idx,
                code = mail.Title,
                aCode = mail.RewardCode,
                aAmount = mail.Amount,
                time = mail.Time,
            }).ToList(),
        });
        // The real server sometimes sends its code as a digit string; this answer does so on purpose.
        answer["code"] = new JsonObject { ["type"] = "0" };
        return answer;
    }

    private JsonObject MainPostReceive(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["pidx"], out var idx) || home.Mail.Find(m => m.Idx == idx) is not { } mail)
            return Code(AnswerCode.NoSuchPost);

        // Once removed, the mail cannot pay twice: a repeated request finds no such idx and gets
        // NoSuchPost. A reward code without a key grants nothing.
        home.Mail.Remove(mail);
        if (RewardKey(mail.RewardCode) is { } key)
            Grant(home, key, mail.Amount);
        return Code(AnswerCode.PostOk);
    }

    private JsonObject MainLog(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);

        var log = Fixtures.Records<logData>(fixtures.BattleLog);
        foreach (var entry in log)
        {
            if (entry.atkUserName == PlayerMark)
                entry.atkUserName = home.Owner.UserName;
            if (entry.defUserName == PlayerMark)
                entry.defUserName = home.Owner.UserName;
            // The world's own rivals and their corps, in the player's language.
            int lang = home.Owner.Language;
            (entry.atkUserName, entry.defUserName) = (WorldNames.Resolve(entry.atkUserName, lang), WorldNames.Resolve(entry.defUserName, lang));
            (entry.aArmyCname, entry.dArmyCname) = (WorldNames.Resolve(entry.aArmyCname, lang), WorldNames.Resolve(entry.dArmyCname, lang));
            // LogSeen is set only after the loop, so the first viewing still carries the new marks
            // and later ones have them cleared.
            if (home.LogSeen)
                entry.bNew = 0;
        }
        // Entries are new only until the log has been shown once.
        home.LogSeen = true;

        return Ok(new LogAnswer { log = log });
    }

    private JsonObject Shop(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);

        var funds = new shopBase
        {
            gold = home.Funds["gold"],
            wood = home.Funds["wood"],
            stone = home.Funds["stone"],
            mineral = home.Funds["mineral"],
            food = home.Funds["food"],
            rune = home.Funds[RuneKey],
        };
        return Ok(new ShopAnswer { main = [funds], item = [.. fixtures.ShopItems] });
    }

    private JsonObject ShopBuy(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        // Both kinds must map to a fund key before anything is charged, so a refused purchase
        // leaves the funds untouched.
        if (!TryParseInt(query["bidx"], out var idx) || !shopGoods.TryGetValue(idx, out var good)
            || FundKey(good.PriceKind) is not { } priceKey || GoodsKey(good.GoodsKind) is not { } goodsKey)
            return Code(AnswerCode.NotOnSale);

        // A balance equal to the price is enough and leaves 0.
        if (home.Funds[priceKey] < good.Price)
        {
            // Only kinds 0 to 5 get past FundKey, so the default case covers 1 to 4.
            return Code(good.PriceKind switch
            {
                0 => AnswerCode.LackGold,
                5 => AnswerCode.LackRune,
                _ => AnswerCode.LackResource,
            });
        }
        home.Funds[priceKey] -= good.Price;
        Grant(home, goodsKey, good.Amount);
        return Code(AnswerCode.Ok);
    }

    /// <summary>Price kinds: 0-4 a resource in resource order, 5 rune.</summary>
    private static string? FundKey(int kind) => kind switch
    {
        >= 0 and <= 4 => ResourceKeys[kind],
        5 => RuneKey,
        _ => null,
    };

    /// <summary>Goods kinds: as the price kinds, and 10-14 a token kind.</summary>
    private static string? GoodsKey(int kind) => kind is >= 10 and <= 14 ? TokenKeys[kind - 10] : FundKey(kind);
}
