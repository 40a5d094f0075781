/*
 * Checks TweenClock without real time: a test starts tweens on objects, advances the clock by hand
 * in frames of a sixtieth of a second through Run, and compares positions, colours and scales with
 * values worked out from the frame count. The tests cover how a tween can end: by reaching its
 * length, by Finish, Stop or Rewind, by a newer tween of its kind, or because its object is gone.
 * An ended tween reports isDone, and where Count is checked it no longer includes it.
 */
namespace Kingdom.Platform.Tests;

public class TweenTests
{
    /// <summary>
    /// The float nearest to 1/60 lies slightly above it, so a plain sum of 45 frames comes out a
    /// little over 0.75.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static void Run(TweenClock clock, int frames)
    {
        for (int i = 0; i < frames; i++) clock.Advance(Frame);
    }

    /// <summary>
    /// Colours are held as floats from 0 to 1; this brings alpha back to the 0 to 255 scale in
    /// which the expected values are written.
    /// </summary>
    private static int AlphaByte(Graphic g) => (int)MathF.Round(g.color.a * 255f);

    private static GameObject Item(float x = 0, float y = 0)
    {
        var o = new GameObject("item");
        o.transform.localPosition = new Vector3(x, y);
        return o;
    }

    // A banner fading 45 alpha a second from 200, in whole alpha steps: at 60 Hz the share is three quarters of the
    // frame count, so frames 2, 6, 10 and 30 fall on true halves, which go to the even neighbour.
    [Theory]
    [InlineData(1, 199)]
    [InlineData(2, 198)]
    [InlineData(6, 196)]
    [InlineData(10, 192)]
    [InlineData(30, 178)]
    [InlineData(45, 166)]
    [InlineData(60, 155)]
    [InlineData(90, 155)]
    public void A_stepped_fade_rounds_exact_halves_to_even_at_60_Hz(int frames, int alpha)
    {
        var clock = new TweenClock();
        var banner = new GameObject("banner").AddComponent<Image>();
        banner.color = Color.FromBytes(0, 0, 0, 200);
        // From 200 down to 155 is 45 alpha values, so each of the 45 steps is one of them. Frame 2
        // is at 1.5 steps, rounded to 2, giving 198; frame 6 is at 4.5, rounded to 4, giving 196.
        // Frame 90 lies past the end and must stay at 155.
        clock.Fade(banner, 155 / 255f, 1f, steps: 45);
        Run(clock, frames);
        Assert.Equal(alpha, AlphaByte(banner));
        // A fade may change alpha only; the red channel stays as it was set.
        Assert.Equal(0f, banner.color.r);
    }

    // A move from one slot to another over a step of 0.75 s, in whole percent: 100 x frames / 45, rounded.
    [Theory]
    [InlineData(1, -236.8f, 77.2f)]
    [InlineData(9, -208f, 52f)]
    [InlineData(22, -161.6f, 11.4f)]
    [InlineData(44, -83.2f, -57.2f)]
    [InlineData(45, -80f, -60f)]
    public void A_stepped_move_goes_in_whole_percent_and_ends_exactly_on_its_target(int frames, float x, float y)
    {
        var clock = new TweenClock();
        var unit = Item(500, 500);
        // The explicit start replaces the item's own position of 500, 500. Frame 1 is at 2.2
        // percent, rounded to 2: x is -240 + 0.02 x 160 = -236.8 and y is 80 - 0.02 x 140 = 77.2.
        clock.Move(unit.transform, new Vector2(-80, -60), 0.75f, steps: 100, from: new Vector2(-240, 80));
        Run(clock, frames);
        var p = unit.transform.localPosition;
        Assert.Equal(x, p.x, 3);
        Assert.Equal(y, p.y, 3);
        // The checks above allow for float error; on the last frame the position must equal the
        // target itself.
        if (frames == 45) Assert.Equal(new Vector3(-80, -60), p);
    }

    [Fact]
    public void Every_kind_writes_only_its_own_value_and_nothing_before_the_clock_advances()
    {
        var clock = new TweenClock();
        var o = Item(10, 20);
        // A depth other than zero shows that a move, which takes only x and y, leaves z alone.
        o.transform.localPosition = new Vector3(10, 20, 3);
        var label = o.AddComponent<Text>();
        label.color = new Color(1, 0.5f, 0, 1);
        clock.Move(o.transform, new Vector2(70, -40), 0.5f);
        clock.Fade(label, 0f, 0.5f);
        clock.Scale(o.transform, new Vector2(0, 2), 0.5f);

        Assert.Equal(new Vector3(10, 20, 3), o.transform.localPosition);
        Assert.Equal(1f, label.color.a);
        Assert.Equal(Vector3.one, o.transform.localScale);

        // 15 of 30 frames is half way: x from 10 to 70 stands at 40, y from 20 to -40 at -10, and
        // the scale from 1, 1 to 0, 2 at 0.5, 1.5.
        Run(clock, 15);
        Assert.Equal(new Vector3(40, -10, 3), o.transform.localPosition);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), label.color);
        Assert.Equal(new Vector3(0.5f, 1.5f, 1), o.transform.localScale);
        Assert.Equal(3, clock.Count);

        Run(clock, 15);
        Assert.Equal(new Vector3(70, -40, 3), o.transform.localPosition);
        Assert.Equal(0f, label.color.a);
        Assert.Equal(new Vector3(0, 2, 1), o.transform.localScale);
        Assert.Equal(0, clock.Count);
    }

    // The playback's three speeds as clock rates: a step of one second of x1 time takes 60, 45 and 30 frames.
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(1f / 0.75f, 45)]
    [InlineData(2f, 30)]
    public void A_faster_clock_ends_its_tweens_in_fewer_frames(float speed, int frames)
    {
        var clock = new TweenClock { speed = speed };
        var o = Item();
        var move = clock.Move(o.transform, new Vector2(100, 0), 1f);
        // Stopping one frame short and then adding one pins the end to an exact frame; a tween
        // ending early or late fails either way.
        Run(clock, frames - 1);
        Assert.False(move.isDone);
        Assert.True(o.transform.localPosition.x < 100);
        Run(clock, 1);
        Assert.True(move.isDone);
        Assert.Equal(100f, o.transform.localPosition.x);
    }

    [Fact]
    public void A_speed_change_carries_a_running_tween_on_from_where_it_stands()
    {
        var clock = new TweenClock();
        var o = Item();
        var move = clock.Move(o.transform, new Vector2(120, 0), 1f);
        Run(clock, 30);
        Assert.Equal(60f, o.transform.localPosition.x, 4);

        clock.speed = 2f;
        Run(clock, 1);
        // One frame at double speed is a thirtieth of a second of clock time, so 120 units a
        // second add 4 to the 60 already covered. The remaining 56 take 14 more frames.
        Assert.Equal(64f, o.transform.localPosition.x, 4);
        Run(clock, 14);
        Assert.True(move.isDone);
        Assert.Equal(120f, o.transform.localPosition.x);

        // A stopped clock holds its tweens still.
        var back = clock.Move(o.transform, Vector2.zero, 1f);
        clock.speed = 0f;
        Run(clock, 30);
        Assert.Equal(120f, o.transform.localPosition.x);
        Assert.False(back.isDone);
    }

    [Fact]
    public void Finishing_the_clock_puts_every_tween_at_its_end_and_nothing_is_written_afterwards()
    {
        var clock = new TweenClock();
        var a = Item();
        var b = Item();
        var fading = b.AddComponent<Image>();
        clock.Move(a.transform, new Vector2(-80, -60), 1f, steps: 100);
        clock.Fade(fading, 0.2f, 4f);
        var late = clock.Scale(b.transform, new Vector2(3, 3), 1f);
        // After 10 frames, a sixth of a second, none of the three has reached its end, so the
        // final values below come from Finish.
        Run(clock, 10);

        clock.Finish();
        Assert.Equal(new Vector3(-80, -60), a.transform.localPosition);
        Assert.Equal(0.2f, fading.color.a);
        Assert.Equal(new Vector3(3, 3, 1), b.transform.localScale);
        Assert.True(late.isDone);
        Assert.Equal(0, clock.Count);

        // Placed by hand after the finish; a tween still held by the clock would overwrite it
        // during the next 60 frames.
        a.transform.localPosition = new Vector3(5, 5);
        Run(clock, 60);
        Assert.Equal(new Vector3(5, 5), a.transform.localPosition);
    }

    [Fact]
    public void One_tween_ends_alone_by_finish_stop_or_rewind()
    {
        var clock = new TweenClock();
        var finished = Item();
        var stopped = Item();
        var label = Item(0, 100);
        var f = clock.Move(finished.transform, new Vector2(90, 0), 1f);
        var s = clock.Move(stopped.transform, new Vector2(90, 0), 1f);
        var rise = clock.Move(label.transform, new Vector2(0, 160), 0.5f);
        // A quarter of a second in, the two moves stand at 22.5 of 90 and the label half way up at
        // 130. Finish then jumps to 90, Stop keeps 22.5 and Rewind returns to 100.
        Run(clock, 15);

        f.Finish();
        s.Stop();
        rise.Rewind();
        // A skip of the whole clock leaves alone what was already ended.
        clock.Finish();
        Run(clock, 60);
        Assert.Equal(90f, finished.transform.localPosition.x);
        Assert.Equal(22.5f, stopped.transform.localPosition.x, 4);
        Assert.Equal(new Vector3(0, 100), label.transform.localPosition);
        Assert.True(f.isDone && s.isDone && rise.isDone);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_on_the_same_object_takes_over()
    {
        var clock = new TweenClock();
        var o = Item();
        var image = o.AddComponent<Image>();
        var first = clock.Move(o.transform, new Vector2(100, 0), 1f);
        var fade = clock.Fade(image, 0f, 1f);
        Run(clock, 30);

        // Only the move is replaced, and at once, before any advance. The fade runs on because it
        // is of another kind, though it belongs to the same object.
        var second = clock.Move(o.transform, new Vector2(50, 50), 0.5f);
        Assert.True(first.isDone);
        Assert.False(fade.isDone);
        // The second move ends on the very frame on which the first would have reached 100, 0, so
        // a leftover write of the first would show here.
        Run(clock, 30);
        // The second starts where the first left the object and nothing of the first is written after it.
        Assert.Equal(new Vector3(50, 50), o.transform.localPosition);
        Assert.True(second.isDone);
        Run(clock, 30);
        Assert.Equal(new Vector3(50, 50), o.transform.localPosition);
        Assert.Equal(0f, image.color.a);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_does_nothing()
    {
        var clock = new TweenClock();
        var gone = Item();
        var kept = Item();
        var image = kept.AddComponent<Image>();
        var onGone = clock.Move(gone.transform, new Vector2(100, 0), 1f);
        var onRemoved = clock.Fade(image, 0f, 1f);
        var onKept = clock.Move(kept.transform, new Vector2(100, 0), 1f);
        Run(clock, 6);

        Object.Destroy(gone);
        // Destroys only the image. Its fade ends, while the move on the object that carried it
        // goes on to 12 of 60 frames, which is 20.
        Object.Destroy(image);
        Run(clock, 6);
        Assert.True(onGone.isDone);
        Assert.True(onRemoved.isDone);
        Assert.Equal(1, clock.Count);
        Assert.Equal(20f, kept.transform.localPosition.x, 4);

        // Finishing or rewinding a tween whose object is gone is harmless too.
        var late = clock.Scale(gone.transform, Vector2.zero, 1f);
        // Finish would put this move at 100, but its object is now gone: the tween counts as done
        // and the position stays at 20.
        Object.Destroy(kept);
        late.Rewind();
        clock.Finish();
        Assert.True(onKept.isDone);
        Assert.Equal(20f, kept.transform.localPosition.x, 4);
    }

    [Fact]
    public void The_clock_counts_exact_frames_and_a_zero_length_tween_ends_at_the_next_advance()
    {
        var clock = new TweenClock();
        Run(clock, 45);
        // Compared without tolerance, so the small excess of each float frame must not show up in
        // the clock's time.
        Assert.Equal(0.75, clock.time);
        // Neither a zero nor a negative advance may move the time.
        clock.Advance(0f);
        clock.Advance(-1f);
        Assert.Equal(0.75, clock.time);

        var o = Item();
        var now = clock.Move(o.transform, new Vector2(7, 7), 0f);
        Assert.Equal(Vector3.zero, o.transform.localPosition);
        // An advance of zero adds no time but still ends a tween of zero length, which had written
        // nothing when it was created.
        clock.Advance(0f);
        Assert.True(now.isDone);
        Assert.Equal(new Vector3(7, 7), o.transform.localPosition);
    }
}
