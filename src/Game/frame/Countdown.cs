using Kingdom.Platform;

namespace Kingdom.Game;

/// <summary>
/// The countdown of one label: the time the server gave, counted down by the frame time; "sending" once it runs
/// out, and, a few seconds later when the server has surely finished, its end (a reload of its screen, which the
/// frame makes at most once every 3 s). A menu makes its countdowns with <c>countdown(label)</c> and the frame
/// ticks them in the menu's states, so they stand still under a message.
/// </summary>
public sealed class Countdown
{
    /// <summary>How far past zero the countdown ends.</summary>
    public const float Grace = 3f;

    private readonly Text label;
    private readonly Action ended;
    private readonly bool endsAtZero;

    public float remaining;
    public bool running;

    // What the label shows: the whole second, or long.MinValue for "sending"; the text is written only on a change.
    private long shown = long.MaxValue;

    /// <param name="endsAtZero">It ends the moment it reaches 0, without the "sending" text and its grace: a time
    /// that only runs out (the feuds' protection), with no answer of the server to wait for.</param>
    public Countdown(Text label, Action ended, bool endsAtZero = false)
    {
        this.label = label;
        this.ended = ended;
        this.endsAtZero = endsAtZero;
    }

    /// <summary>The answer reported something running for this many seconds: the label shows the time at once.</summary>
    public void Begin(float seconds)
    {
        remaining = seconds;
        running = true;
        shown = (long)Math.Round(Math.Max(0, seconds), MidpointRounding.ToEven);
        label.text = globalScp.getTimeString(shown);
    }

    /// <summary>Stopped without its end (the answer says nothing runs any more).</summary>
    public void Stop()
    {
        running = false;
        remaining = 0;
    }

    /// <summary>One frame: the time left while above 0, then text 90085; below -3 s it stops and ends.</summary>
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
        if (endsAtZero)
        {
            Stop();
            ended();
            return;
        }
        if (shown != long.MinValue)
        {
            shown = long.MinValue;
            label.text = globalScp.getText(ENUM_UI_TEXT.U_SENDING);
        }
        if (remaining < -Grace)
        {
            Stop();
            ended();
        }
    }
}
