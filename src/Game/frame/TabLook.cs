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
}
