using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The countdown of one label: the time the server gave, counted down by the frame time; "sending" once it runs
/// out, and a fresh request of the screen a few seconds later, when the server has surely finished. An ended
/// countdown asks again at most once every <see cref="MinReload"/> seconds of game time: while the server's clock
/// disagrees, each answer carries a time already past, and without the limit that would be a request a frame.
/// </summary>
public sealed class Countdown
{
    /// <summary>How far past zero the screen is asked for again.</summary>
    public const float Grace = 3f;

    /// <summary>The least game time between two requests of the screen from the same countdown.</summary>
    public const float MinReload = 3f;

    private readonly Text label;
    private readonly Action refresh;
    private readonly Func<float> clock;
    private float lastReload = float.NegativeInfinity;

    public float remaining;
    public bool running;

    // What the label shows: the whole second, or int.MinValue for "sending"; the text is written only on a change.
    private long shown = long.MaxValue;

    public Countdown(Text label, Action refresh, Func<float>? clock = null)
    {
        this.label = label;
        this.refresh = refresh;
        this.clock = clock ?? (() => Time.time);
    }

    /// <summary>The answer reported something running for this many seconds.</summary>
    public void Begin(int seconds)
    {
        remaining = seconds;
        running = true;
        shown = long.MaxValue;
    }

    /// <summary>
    /// One frame: the time left while above 0, then text 90085; below -3 s the flag drops and the screen is asked
    /// for again, unless it was asked less than <see cref="MinReload"/> ago (then it waits, still "sending").
    /// </summary>
    public void Tick(float deltaTime)
    {
        if (!running) return;
        remaining -= deltaTime;
        if (remaining > 0)
        {
            // The time text rounds to the whole second, so it changes at most once a second.
            var second = (long)Math.Round(remaining, MidpointRounding.ToEven);
            if (second != shown)
            {
                shown = second;
                label.text = globalScp.getTimeString(second);
            }
            return;
        }
        if (shown != long.MinValue)
        {
            shown = long.MinValue;
            label.text = globalScp.getText(ENUM_UI_TEXT.U_SENDING);
        }
        if (remaining < -Grace && clock() - lastReload >= MinReload)
        {
            running = false;
            remaining = 0;
            lastReload = clock();
            refresh();
        }
    }
}
