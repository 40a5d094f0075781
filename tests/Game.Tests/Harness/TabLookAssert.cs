using Kingdom.Platform;

namespace Kingdom.Game.Tests;

/// <summary>Which button of a row of tabs or choices is lit: exactly the chosen one, button and caption alike.</summary>
public static class TabLookAssert
{
    public static void Lit(GameHarness g, int chosen, params string[] buttons)
    {
        var looks = buttons.Select(b =>
        {
            var button = g.Find(b) ?? throw new InvalidOperationException($"no object {b}");
            return (button.GetComponent<Image>()!.color, button.GetComponentInChildren<Text>()!.color);
        }).ToArray();
        var expected = buttons.Select((_, i) => i == chosen ? (TabLook.Chosen, TabLook.ChosenCaption) : (TabLook.Idle, TabLook.IdleCaption));
        Assert.Equal(expected, looks);
    }
}
