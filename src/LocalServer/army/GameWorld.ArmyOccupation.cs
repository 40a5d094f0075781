using System.Text.Json.Nodes;
using Kingdom.Protocol;
using Kingdom.Protocol.Army;

namespace Kingdom.LocalServer;

// Occupation missions and marches, on the server's clock: a stationed corps occupies its feud, then a reward
// waits; a withdrawn, failed or recalled corps marches home to the capital.
internal sealed partial class GameWorld
{
    /// <summary>Short enough to watch one end; the rules are about consistency, not pace.</summary>
    private const int OccupationSeconds = 30, MarchSeconds = 20;

    /// <summary>A mission succeeds when the corps' power reaches this.</summary>
    private const int OccupationPower = 100;

    private void StartOccupation(Home home, Corps corps, int feudIdx)
    {
        var power = home.UnitsOf(corps).Sum(u => u.Power);
        corps.Type = Garrison;
        corps.FeudIdx = feudIdx;
        corps.State = Occupying;
        corps.Until = Now.AddSeconds(OccupationSeconds);
        // The reward is fixed when the corps sets out, so what it pays does not hang on later changes.
        corps.Reward = [1 + power / 200, 200 + power, 100, 100, 50, 150];
    }

    /// <summary>Every mission and march whose time has come ends before anything reads or changes the army.</summary>
    private void SettleArmy(Home home)
    {
        foreach (var corps in home.Corps)
        {
            if (corps.Until is not { } end || Now < end) continue;
            corps.Until = null;
            if (corps.State == Occupying)
            {
                var occupied = home.UnitsOf(corps).Sum(u => u.Power) >= OccupationPower;
                corps.State = occupied ? Occupied : OccupationFailed;
                if (!occupied) corps.Reward = new int[6];
            }
            else if (corps.State == Marching)
            {
                corps.State = AtRest;
                corps.Type = FieldCorps;
                corps.FeudIdx = -1;
            }
        }
    }

    private void MarchHome(Corps corps)
    {
        corps.State = Marching;
        corps.Until = Now.AddSeconds(MarchSeconds);
        corps.Reward = new int[6];
    }

    /// <summary>Pays an ended mission once: an occupying corps stays as its feud's garrison, a failed one marches home.</summary>
    private JsonObject ArmyOccupationReward(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["lidx"], out var lidx) || home.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        SettleArmy(home);
        if (corps.State == Occupying)
            return Code(MissionNotOver);
        if (corps.State is not (Occupied or OccupationFailed))
            return Code(RewardClaimed);
        var reward = corps.Reward;
        Grant(home, RuneKey, reward[0]);
        for (int k = 0; k < ResourceKeys.Length; k++) Grant(home, ResourceKeys[k], reward[k + 1]);
        if (corps.State == Occupied)
        {
            corps.State = AtRest;
            corps.Reward = new int[6];
        }
        else MarchHome(corps);
        return Ok(new OccupationRewardAnswer { reward = [new conReward { reward = reward }] });
    }

    /// <summary>Ends a running mission without its reward; the corps marches home.</summary>
    private JsonObject ArmyOccupationWithdrawal(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["lidx"], out var lidx) || home.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        SettleArmy(home);
        if (corps.State != Occupying)
            return Code(AnswerCode.BadRequest);
        MarchHome(corps);
        return Code(AnswerCode.Ok);
    }

    private JsonObject ArmyOccupationCheck(ScriptQuery query)
    {
        if (HomeOf(query) is not { } home)
            return Code(AnswerCode.NoUserData);
        if (!TryParseInt(query["lidx"], out var lidx) || home.CorpsById(lidx) is not { } corps)
            return Code(AnswerCode.BadRequest);
        SettleArmy(home);
        return Ok(new OccupationCheckAnswer { result = [new conResult { state = corps.State }] });
    }
}
