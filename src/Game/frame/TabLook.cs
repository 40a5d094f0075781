using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The one look of a row of tabs or choice buttons: the chosen one lit, the others as the content draws them
/// (assets/scenes/parts/tab.json holds the same unchosen colours). Each caption's parent is its button.
/// </summary>
public static class TabLook
{
    public static readonly Color Idle = Color.Parse("#2a3a4d");
    public static readonly Color IdleCaption = Color.Parse("#9aa6b2");
    public static readonly Color Chosen = Color.Parse("#4f6f94");
    public static readonly Color ChosenCaption = Color.Parse("#ffd27f");

    /// <summary>The gold captions some rows keep (the army's tabs, the hero sort orders, the settings' choices).</summary>
    public static readonly Color GoldCaption = Color.FromBytes(183, 164, 113);
    public static readonly Color GoldChosenCaption = Color.FromBytes(250, 220, 125);

    /// <summary>Lights the button of <paramref name="chosen"/> (an index into the captions); none for any other value.</summary>
    public static void Select(int chosen, params Text[] captions)
    {
        for (int i = 0; i < captions.Length; i++)
        {
            bool on = i == chosen;
            captions[i].color = on ? ChosenCaption : IdleCaption;
            if (captions[i].transform.parent?.gameObject.GetComponent<Image>() is { } button) button.color = on ? Chosen : Idle;
        }
    }

    /// <summary><see cref="Select"/> with the captions in the gold pair.</summary>
    public static void SelectGold(int chosen, params Text[] captions)
    {
        Select(chosen, captions);
        for (int i = 0; i < captions.Length; i++) captions[i].color = i == chosen ? GoldChosenCaption : GoldCaption;
    }
}
