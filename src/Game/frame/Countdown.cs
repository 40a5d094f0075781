using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The countdown of one label: the time the server gave, counted down by the frame time; "sending" once it runs
/// out, and a fresh request of the screen a few seconds later, when the server has surely finished.
/// </summary>
public sealed class Countdown
{
    /// <summary>How far past zero the screen is asked for again.</summary>
    public const float Grace = 3f;

    private readonly Text label;
    private readonly Action refresh;

    public float remaining;
    public bool running;

    public Countdown(Text label, Action refresh)
    {
        this.label = label;
        this.refresh = refresh;
    }

    /// <summary>The answer reported something running for this many seconds.</summary>
    public void Begin(int seconds)
    {
        remaining = seconds;
        running = true;
    }

    /// <summary>One frame: the time left while above 0, then text 90085; below -3 s the flag drops and the screen is asked for again.</summary>
    public void Tick(float deltaTime)
    {
        if (!running) return;
        remaining -= deltaTime;
        if (remaining > 0)
        {
            label.text = globalScp.getTimeString(remaining);
            return;
        }
        label.text = globalScp.getText(ENUM_UI_TEXT.U_SENDING);
        if (remaining < -Grace)
        {
            running = false;
            remaining = 0;
            refresh();
        }
    }
}
