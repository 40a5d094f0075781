using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// Occupation missions and marches, on the server's clock (the settle ends them): a stationed corps occupies its
// feud, then a reward waits; a withdrawn, failed or recalled corps marches home to the capital.
internal static class Occupation
{
    private const int MissionNotOver = 92114, RewardClaimed = 92117;

    /// <summary>Pays an ended mission once: an occupying corps stays as its feud's garrison, a failed one marches home.</summary>
    public static JsonObject ArmyOccuReward(Order o, Corps corps)
    {
        var funds = o.Home.Funds;
        if (corps.State == Corps.Occupying)
            return Code(MissionNotOver);
        if (corps.State is not (Corps.Occupied or Corps.OccupationFailed))
            return Code(RewardClaimed);
        var reward = corps.Reward;
        funds.Grant(Purse.Rune, reward[0]);
        for (int k = 0; k < Purse.ResourceKeys.Length; k++) funds.Grant(Purse.ResourceKeys[k], reward[k + 1]);
        if (corps.State == Corps.Occupied)
        {
            corps.State = Corps.AtRest;
            corps.Reward = new int[6];
        }
        else corps.MarchHome(o.Now);
        return Ok(new OccupationRewardAnswer { reward = [new conReward { reward = reward }] });
    }

    /// <summary>Ends a running mission without its reward; the corps marches home.</summary>
    public static JsonObject ArmyOccuWithdrawal(Order o, Corps corps)
    {
        if (corps.State != Corps.Occupying)
            return Code(AnswerCode.BadRequest);
        corps.MarchHome(o.Now);
        return Code(AnswerCode.Ok);
    }

    public static JsonObject ArmyOccuCheck(Order o, Corps corps) =>
        Ok(new OccupationCheckAnswer { result = [new conResult { state = corps.State }] });
}
