using System.Text.Json.Nodes;
using Kingdom.Protocol.Battle;
using Kingdom.Protocol.Play;
using static Kingdom.LocalServer.Answers;

namespace Kingdom.LocalServer;

// The stage campaign: the map a page at a time, a stage's ready screen and its battle (rules/campaign.md).
internal static class CampaignViews
{
    /// <summary>A page of the map; -1 asks for the page of the next stage to fight.</summary>
    public static JsonObject BattleStage(Order o, int page)
    {
        var cleared = o.Home.Battle.Cleared;
        if (page == -1)
            page = CampaignRules.FirstPage(cleared);
        if (page is < 0 or > CampaignRules.LastPage)
            return Code(AnswerCode.BadRequest);
        var first = page * CampaignRules.PerPage + 1;
        return Ok(new StageMapAnswer
        {
            main = [new stageBase { marker = CampaignRules.Next(cleared), page = page, max = CampaignRules.LastPage }],
            data =
            [
                .. Enumerable.Range(first, CampaignRules.PerPage).Select(stage => new stageData
                {
                    idx = stage,
                    name = CampaignRules.Name(stage),
                    ex = CampaignRules.Explain(stage),
                    type = CampaignRules.Kind(stage),
                    field = CampaignRules.Terrain(stage),
                    bClear = CampaignRules.State(stage, cleared),
                }),
            ],
        });
    }

    /// <summary>A stage's ready screen, locked or not (the map opens every stage's): its host and what a win pays now.</summary>
    public static JsonObject BattleStageSelect(Order o, int lidx, int stage)
    {
        if (!CampaignRules.Exists(stage))
            return Code(AnswerCode.BadRequest);
        var (own, code) = Battles.Pick(o, lidx);
        if (code != AnswerCode.Ok)
            return Code(code);
        return Battles.PveReady(own, Force.Host(CampaignRules.Enemy(stage)), CampaignRules.Name(stage), CampaignRules.Explain(stage),
            CampaignRules.Kind(stage), CampaignRules.Field(stage), Rewards(o, stage));
    }

    /// <summary>Fights an open stage; a win clears it (the first win of a boss stage also pays its item).</summary>
    public static JsonObject BattleStageResult(Order o, Corps corps, int stage)
    {
        var cleared = o.Home.Battle.Cleared;
        if (!CampaignRules.Exists(stage))
            return Code(AnswerCode.BadRequest);
        if (CampaignRules.State(stage, cleared) == CampaignRules.Locked)
            return Code(BattleCode.NotOpen);
        if (Battles.Refusal(o, corps) is var refusal and not AnswerCode.Ok)
            return Code(refusal);
        var own = Battles.Own(o, corps);
        var report = Battles.Fight(o, PLAY_MODE.STAGE, stage, own, Force.Host(CampaignRules.Enemy(stage)), CampaignRules.Field(stage), Rewards(o, stage));
        if (report.result.win == BattleSimulator.Won)
            cleared.Add(stage);
        return Battles.PveBattle(report, own, CampaignRules.Name(stage), CampaignRules.Explain(stage), CampaignRules.Kind(stage));
    }

    private static BattleRewards Rewards(Order o, int stage) => CampaignRules.Rewards(stage, firstClear: !o.Home.Battle.Cleared.Contains(stage));
}
