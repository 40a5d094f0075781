using Kingdom.Protocol;

namespace Kingdom.LocalServer.Tests;

/// <summary>The one table's own faults show when it is built, not when a script is first sent.</summary>
public class ScriptTableTests
{
    [Fact]
    public void A_script_answered_twice_or_given_a_parameter_its_declaration_lacks_is_refused()
    {
        var table = new ScriptTable();
        table.Add(Scripts.Capital, _ => Answers.Code(AnswerCode.Ok));

        Assert.Throws<InvalidOperationException>(() => table.Open(Scripts.Capital, _ => Answers.Code(AnswerCode.Ok)));
        Assert.Throws<InvalidOperationException>(() =>
            table.Add(Scripts.CapitalLevelUp, Params.Int("midx", AnswerCode.NoUserData), (_, _) => Answers.Code(AnswerCode.Ok)));
        // Every script name the game sends has its row, but those still waiting for their handlers.
        var served = typeof(Scripts).GetFields()
            .Where(f => f.GetValue(null) is Script && !AnswerShapeTests.NotServedYet.Contains(f.Name))
            .Select(f => ((Script)f.GetValue(null)!).Name)
            .Distinct();
        Assert.Equal(ScriptRegistry.Build().Rows.Count, served.Count());
    }
}
