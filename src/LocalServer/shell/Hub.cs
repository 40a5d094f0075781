/*
 * Answers the hub's scripts from the sender's home and the world's fixtures. The script table runs
 * these handlers only for a sender with a home, so each reads o.Home without a check, and a change
 * made here is saved by GameWorld.RunOrder before the answer goes out. Attendance, mail and funds
 * form a chain: claiming a day puts its reward in the mailbox, and receiving that mail pays it
 * into the funds. Main and MainLog share the LogSeen flag, which decides whether battle log
 * entries still count as new.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Kingdom.Protocol;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The home hub: summary, attendance, mail, battle log and shop.
internal static class Hub
{
    private const int AttendanceMailTitle = 93000;
    private const string PlayerMark = "{me}";

    /// <summary>
    /// Compares calendar dates of the order's own moment, so a new claim opens at midnight by the
    /// world's clock, not 24 hours after the last one.
    /// </summary>
    private static bool AttendedToday(Order o) => o.Home.Hub.LastAttendance == o.Today;

    /// <summary>Today's day of the attendance run: the day just claimed, or the next one to claim.</summary>
    private static int AttendanceDay(Order o)
    {
        var run = o.World.Fixtures.Attendance.Count;
        var days = o.Home.Hub.AttendedDays;
        // Days count from 1 and wrap at the end of the run. With a run of 7 and 7 days claimed,
        // the day is (7 - 1) % 7 + 1 = 7 while today is claimed, and 7 % 7 + 1 = 1 from the next
        // date on.
        return AttendedToday(o) ? (days - 1) % run + 1 : days % run + 1;
    }

    /// <summary>The summary: every figure from the world, the ranks among every home it holds.</summary>
    public static JsonObject Main(Order o)
    {
        var home = o.Home;
        var funds = home.Funds;
        // Accounts that have not set up a home yet give null here, and OfType drops them from the
        // ranking.
        var homes = o.World.Accounts.Select(a => a.Home).OfType<Home>().ToList();
        var honor = Ranking.Honor(home);
        var ranked = Ranking.RankedCorps(home);
        // A home without a ranked corps sends number 0, an empty name and rank -1. The log count
        // falls to 0 once MainLog has run.
        var data = new userData
        {
            name = home.Owner.UserName,
            honor = honor,
            rune = funds[Purse.Rune],
            gold = funds["gold"],
            wood = funds["wood"],
            stone = funds["stone"],
            mineral = funds["mineral"],
            food = funds["food"],
            token = funds.Tokens,
            uToken = [.. home.TokensUsed],
            rankUser = Ranking.Place(honor, homes.Select(Ranking.Honor)),
            rankArmyName1 = ranked?.Number ?? 0,
            rankArmyName2 = ranked?.CustomName ?? "",
            rankArmy = ranked is null ? -1 : Ranking.Place(ranked.Honor, homes.SelectMany(h => h.Army.Corps).Select(c => c.Honor)),
            postCnt = home.Hub.Mail.Count,
            logCnt = home.Hub.LogSeen ? 0 : Fixtures.Records<logData>(o.World.Fixtures.BattleLog).Count(entry => entry.bNew == 1),
            // The world keeps no messages.
            dialogCnt = 0,
            attDay = AttendanceDay(o),
        };

        // Until today's attendance is claimed the summary opens the attendance grid.
        return AttendedToday(o)
            ? Ok(new MainAnswer { data = [data] })
            : Answer(AnswerCode.SummaryWithAttendance, new MainAnswer { data = [data], att = [.. o.World.Fixtures.Attendance] });
    }

    // The day's reward goes to the mailbox, as the reward popup tells the player.
    public static JsonObject MainAtt(Order o)
    {
        if (AttendedToday(o))
            return Code(AnswerCode.AlreadyAttended);

        var hub = o.Home.Hub;
        // Taken before the counter moves: with 3 days claimed in a run of 7 this is day 4, but
        // between the two updates below it would read 5. A missing fixture entry makes First throw
        // before anything has changed.
        var day = AttendanceDay(o);
        var reward = o.World.Fixtures.Attendance.First(entry => entry.day == day);
        hub.AttendedDays++;
        hub.LastAttendance = o.Today;
        hub.AddMail(AttendanceMailTitle, reward.code, reward.amount, o.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        return Code(AnswerCode.AttGet);
    }

    public static JsonObject MainPost(Order o)
    {
        var answer = Ok(new PostAnswer
        {
            post = [.. o.Home.Hub.Mail.Select(mail => new PostList
            {
                idx = mail.Idx,
                code = mail.Title,
                aCode = mail.RewardCode,
                aAmount = mail.Amount,
                time = mail.Time,
            })],
        });
        // The real server sometimes sends its code as a digit string; this answer does so on purpose.
        answer["code"] = new JsonObject { ["type"] = "0" };
        return answer;
    }

    public static JsonObject MainPostReceive(Order o, int pidx)
    {
        var home = o.Home;
        // An idx that matches no mail, such as one already received, gets the same refusal as a
        // pidx that is not a number.
        if (home.Hub.Mail.Find(m => m.Idx == pidx) is not { } mail)
            return Code(AnswerCode.NoSuchPost);

        // Removing the mail is what keeps its reward from being granted twice.
        home.Hub.Mail.Remove(mail);
        if (Purse.RewardKey(mail.RewardCode) is { } key)
            home.Funds.Grant(key, mail.Amount);
        return Code(AnswerCode.PostOk);
    }

    public static JsonObject MainLog(Order o)
    {
        var home = o.Home;
        var log = Fixtures.Records<logData>(o.World.Fixtures.BattleLog);
        int lang = home.Owner.Language;
        foreach (var entry in log)
        {
            if (entry.atkUserName == PlayerMark)
                entry.atkUserName = home.Owner.UserName;
            if (entry.defUserName == PlayerMark)
                entry.defUserName = home.Owner.UserName;
            // The world's own rivals and their corps, in the player's language.
            (entry.atkUserName, entry.defUserName) = (WorldNames.Resolve(entry.atkUserName, lang), WorldNames.Resolve(entry.defUserName, lang));
            (entry.aArmyCname, entry.dArmyCname) = (WorldNames.Resolve(entry.aArmyCname, lang), WorldNames.Resolve(entry.dArmyCname, lang));
            // The flag is read here but set only after the loop, so the first showing keeps the
            // entries' own marks and later ones clear them.
            if (home.Hub.LogSeen)
                entry.bNew = 0;
        }
        // Entries are new only until the log has been shown once.
        home.Hub.LogSeen = true;

        return Ok(new LogAnswer { log = log });
    }

    public static JsonObject Shop(Order o)
    {
        var funds = o.Home.Funds;
        var purse = new shopBase
        {
            gold = funds["gold"],
            wood = funds["wood"],
            stone = funds["stone"],
            mineral = funds["mineral"],
            food = funds["food"],
            rune = funds[Purse.Rune],
        };
        return Ok(new ShopAnswer { main = [purse], item = [.. o.World.Fixtures.ShopItems] });
    }

    public static JsonObject ShopBuy(Order o, int bidx)
    {
        var funds = o.Home.Funds;
        // Both keys are resolved before any payment, so a good whose price or goods type has no
        // key is refused without charging the player.
        if (!o.World.Fixtures.ShopGoods.TryGetValue(bidx, out var good)
            || Purse.PriceKey(good.pType) is not { } priceKey || Purse.GoodsKey(good.gType) is not { } goodsKey)
            return Code(AnswerCode.NotOnSale);

        if (!funds.Pay(priceKey, good.price))
        {
            // The refusal follows the price type: 0 reports gold, 5 rune, and the rest share one
            // resource code.
            return Code(good.pType switch
            {
                0 => AnswerCode.LackGold,
                5 => AnswerCode.LackRune,
                _ => AnswerCode.LackResource,
            });
        }
        funds.Grant(goodsKey, good.get);
        return Code(AnswerCode.Ok);
    }
}
