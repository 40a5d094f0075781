namespace Kingdom.Platform;

/// <summary>
/// The time a set of tweens runs on. Its owner advances it (by the frame time, while its timeline runs), and every
/// tween bound to it follows: a clock that runs faster carries its tweens faster, and <see cref="Finish"/> puts every
/// one at its end at once (a skip). Tweens have no waits or routines of their own.
/// </summary>
/// <remarks>
/// Time is counted in whole ticks of 1/1 920 000 s, so a frame of 1/60 s, the quarters and 32nds of steps of 1, 0.75
/// and 0.5 s all fall on exact ticks: at fixed 60 Hz frames, positions and alphas are those of exact arithmetic, and a
/// stepped tween rounds a true half to even.
/// </remarks>
public sealed class TweenClock
{
    public const int TicksPerSecond = 1_920_000;

    private readonly List<Tween> running = new();
    private long ticks;

    /// <summary>How fast the clock runs against the frame time: 1 as the frames go, 2 twice as fast, 0 stands still.</summary>
    public float speed = 1f;

    /// <summary>Seconds this clock has run.</summary>
    public double time => (double)ticks / TicksPerSecond;

    /// <summary>Tweens still running.</summary>
    public int Count => running.Count;

    internal static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond, MidpointRounding.ToEven);

    /// <summary>
    /// Runs the clock by one frame and writes every running tween's value for the new time; a tween that reaches its
    /// end writes its end value and is done. A tween whose object was destroyed writes nothing and is dropped.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (deltaTime > 0 && speed > 0) ticks += ToTicks((double)deltaTime * speed);
        // Written in the order the tweens were started; none can start another, so the list does not change here.
        foreach (var t in running) t.ApplyAt(ticks);
        running.RemoveAll(t => t.isDone);
    }

    /// <summary>Puts every running tween at its end value, as if the clock had run past them all.</summary>
    public void Finish()
    {
        foreach (var t in running) t.Finish();
        running.Clear();
    }

    /// <summary>Stops every running tween where it stands.</summary>
    public void Stop()
    {
        foreach (var t in running) t.isDone = true;
        running.Clear();
    }

    /// <summary>Moves an object's local position to <paramref name="to"/> (from where it stands, or from <paramref name="from"/>).</summary>
    public Tween Move(Transform target, Vector2 to, float seconds, int steps = 0, Vector2? from = null)
    {
        var start = from ?? (Vector2)target.localPosition;
        return Start(new Tween(ticks, TweenKind.Move, target, start, to, seconds, steps));
    }

    /// <summary>Fades a label's or an image's alpha (0..1) to <paramref name="to"/>; its colour is left as it is.</summary>
    public Tween Fade(Graphic target, float to, float seconds, int steps = 0, float? from = null)
    {
        var start = from ?? target.color.a;
        return Start(new Tween(ticks, TweenKind.Fade, target, new Vector2(start, 0), new Vector2(to, 0), seconds, steps));
    }

    /// <summary>Scales an object (its local x and y scale) to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector2 to, float seconds, int steps = 0, Vector2? from = null)
    {
        var start = from ?? new Vector2(target.localScale.x, target.localScale.y);
        return Start(new Tween(ticks, TweenKind.Scale, target, start, to, seconds, steps));
    }

    /// <summary>A new tween takes over from one of the same kind on the same object, which stops where it stands.</summary>
    private Tween Start(Tween tween)
    {
        foreach (var t in running)
            if (t.kind == tween.kind && ReferenceEquals(t.target, tween.target)) t.isDone = true;
        running.RemoveAll(t => t.isDone);
        running.Add(tween);
        return tween;
    }
}

internal enum TweenKind { Move, Fade, Scale }

/// <summary>
/// One value of one object going from a start to an end over a duration of its clock. It writes nothing when it is
/// made: its first value is written when its clock next advances. With steps, the value moves in that many equal
/// steps, the step reached being the elapsed share of the duration rounded half to even.
/// </summary>
public sealed class Tween
{
    internal readonly TweenKind kind;
    internal readonly Component target;
    private readonly Vector2 from;
    private readonly Vector2 to;
    private readonly long startTicks;
    private readonly long durationTicks;
    private readonly int steps;

    internal Tween(long startTicks, TweenKind kind, Component target, Vector2 from, Vector2 to, float seconds, int steps)
    {
        this.startTicks = startTicks;
        this.kind = kind;
        this.target = target;
        this.from = from;
        this.to = to;
        this.steps = Math.Max(0, steps);
        durationTicks = Math.Max(0, TweenClock.ToTicks(seconds));
    }

    /// <summary>True once the tween has reached its end, was finished, stopped, taken over or lost its object.</summary>
    public bool isDone { get; internal set; }

    /// <summary>Puts the object at the end value now and ends the tween.</summary>
    public void Finish()
    {
        if (isDone) return;
        FinishNow();
    }

    /// <summary>Ends the tween where it stands.</summary>
    public void Stop() => isDone = true;

    /// <summary>Puts the object back at the start value and ends the tween (a label put back after its rise).</summary>
    public void Rewind()
    {
        if (!isDone && target) Write(from);
        isDone = true;
    }

    internal void FinishNow()
    {
        if (target) Write(to);
        isDone = true;
    }

    internal void ApplyAt(long now)
    {
        if (isDone) return;
        if (!target)
        {
            isDone = true;
            return;
        }
        long elapsed = now - startTicks;
        if (elapsed >= durationTicks)
        {
            FinishNow();
            return;
        }
        Write(steps > 0 ? SteppedValue(StepReached(elapsed)) : Lerp((float)((double)elapsed / durationTicks)));
    }

    /// <summary>The step reached after <paramref name="elapsed"/> ticks: steps x elapsed / duration, rounded half to even, exactly.</summary>
    private long StepReached(long elapsed)
    {
        long num = steps * elapsed;
        long k = num / durationTicks, twice = 2 * (num % durationTicks);
        if (twice > durationTicks || (twice == durationTicks && k % 2 == 1)) k++;
        return k;
    }

    // The start plus k steps of (end - start) / steps, as a playback that moves in whole percent writes it.
    private Vector2 SteppedValue(long k) =>
        new(from.x + k * ((to.x - from.x) / steps), from.y + k * ((to.y - from.y) / steps));

    private Vector2 Lerp(float f) => new(from.x + (to.x - from.x) * f, from.y + (to.y - from.y) * f);

    private void Write(Vector2 v)
    {
        switch (kind)
        {
            case TweenKind.Move:
                var t = (Transform)target;
                t.localPosition = new Vector3(v.x, v.y, t.localPosition.z);
                break;
            case TweenKind.Fade:
                var g = (Graphic)target;
                g.color = g.color.WithAlpha(v.x);
                break;
            case TweenKind.Scale:
                var s = (Transform)target;
                s.localScale = new Vector3(v.x, v.y, s.localScale.z);
                break;
        }
    }
}
