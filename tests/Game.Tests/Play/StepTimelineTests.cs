using Kingdom.Protocol.Play;

namespace Kingdom.Game.Tests;

/// <summary>
/// The step timeline on its own, driven by frame times: which step is open at which frame at each speed, when a
/// duel opens and closes, and what a speed change, a skip and odd frames do. Frames are 1/60 s unless a case says.
/// </summary>
public class StepTimelineTests
{
    private const float F = 1f / 60f;

    /// <summary>Writes down every call with the frame it came in.</summary>
    private sealed class Recorder : IStepDrawing
    {
        public readonly List<(int frame, string op, float t)> calls = [];
        public int frame;

        private void add(string what, float t) => calls.Add((frame, what + (t == StepTimeline.OPEN ? " open" : t == StepTimeline.CLOSE ? " close" : ""), t));
        public void moveUnit(float t) => add("move", t);
        public void show100(float t) => add("banner100", t);
        public void show200(float t) => add("banner200", t);
        public void atkUnit(float t) => add("attack", t);
        public void atkHero(float t) => add("duel", t);

        public int frameOf(string op, int nth = 0) => calls.Where(c => c.op == op).Skip(nth).First().frame;
        public IEnumerable<string> ops(int frame) => calls.Where(c => c.frame == frame).Select(c => c.op);
    }

    private sealed class Run
    {
        public readonly Recorder draw = new();
        public readonly StepTimeline timeline;
        public int speed;
        public bool skip;
        public int resultFrame = -1;

        public Run(int speed, params battleData[] log)
        {
            this.speed = speed;
            timeline = new StepTimeline(draw);
            timeline.start(log, speed);
        }

        /// <summary>Plays frames until the result (or the limit); a frame's length may be chosen per frame.</summary>
        public Run Play(int frames = 2000, Func<int, float>? frameTime = null)
        {
            for (int i = 0; i < frames && resultFrame < 0; i++)
            {
                draw.frame++;
                if (timeline.updatePlay(frameTime?.Invoke(draw.frame) ?? F, speed, skip)) resultFrame = draw.frame;
            }
            return this;
        }
    }

    private static battleData Move => Fight.Move(4, 4, 1);
    private static battleData Attack => Fight.Strike(0, 6);
    private static battleData Duel => Fight.Strike(0, 6, duel: 1, heroHit: 9);

    public static TheoryData<string, int, int> StepLengths() => new()
    {
        // kind, speed, frames a step runs after its opening frame (60 Hz: 1.0 s, 0.75 s, 0.5 s; twice with a duel)
        { "move", 1, 60 }, { "move", 2, 45 }, { "move", 3, 30 },
        { "banner", 1, 60 }, { "banner", 2, 45 }, { "banner", 3, 30 },
        { "attack", 1, 60 }, { "attack", 2, 45 }, { "attack", 3, 30 },
        { "duel", 1, 120 }, { "duel", 2, 90 }, { "duel", 3, 60 },
    };

    /// <summary>
    /// Three steps of a kind: each opens on the frame after the last one closed and closes on the frame its step time
    /// reaches its length, not one late through a sum of rounded frame times; the result comes on the next frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepLengths))]
    public void A_step_is_open_for_its_length_at_each_speed(string kind, int speed, int length)
    {
        var step = kind switch { "move" => Move, "banner" => Fight.Banner(BATTLE_LOG_TYPE.FIELDPHASE2), "attack" => Attack, _ => Duel };
        string op = kind switch { "move" => "move", "banner" => "banner200", _ => "attack" };
        var run = new Run(speed, step, step, step).Play();
        for (int k = 0; k < 3; k++)
        {
            int opened = 1 + k * (length + 1);
            Assert.Equal(opened, run.draw.frameOf(op + " open", k));
            Assert.Equal(opened + length, run.draw.frameOf(op + " close", k));
        }
        Assert.Equal(3 * (length + 1) + 1, run.resultFrame);
        Assert.Equal(3, run.timeline.phase);
    }

    public static TheoryData<int, int, int, int> DuelWindows() => new()
    {
        // speed, frame the duel opens, its last running frame, the frame it closes (all counted from the step's opening)
        { 1, 45, 105, 106 },   // 0.75 .. 1.75 s, both ends in
        { 2, 34, 78, 79 },     // 0.5625 .. 1.3125 s
        { 3, 23, 52, 53 },     // 0.375 .. 0.875 s
    };

    /// <summary>The duel fills 0.75 to 1.75 of the base length while the unit animation waits; it closes before the unit goes on.</summary>
    [Theory]
    [MemberData(nameof(DuelWindows))]
    public void A_duel_opens_and_closes_at_the_edges_of_its_window(int speed, int opens, int last, int closes)
    {
        var run = new Run(speed, Duel).Play();
        int start = run.draw.frameOf("attack open");
        Assert.Equal(start + opens, run.draw.frameOf("duel open"));
        Assert.Equal(["duel"], run.draw.ops(start + last));
        Assert.Equal(["duel close", "attack"], run.draw.ops(start + closes));
        Assert.Equal(1, run.draw.calls.Count(c => c.op == "duel close"));
        // the unit animation stands still through the window
        Assert.DoesNotContain(run.draw.calls, c => c.op == "attack" && c.frame >= start + opens && c.frame < start + closes);
    }

    [Fact]
    public void A_duel_is_drawn_only_for_a_step_that_has_one()
    {
        var run = new Run(1, Attack, Fight.Strike(6, 0, counter: true)).Play(frameTime: f => f % 7 == 0 ? 0.3f : F);
        Assert.DoesNotContain(run.draw.calls, c => c.op.StartsWith("duel", StringComparison.Ordinal));
        Assert.Equal(2, run.timeline.phase);
    }

    public static TheoryData<string, float[], string[]> LongFrames() => new()
    {
        // frames after the opening, and the calls of the last one
        { "from inside the duel window past the step's end", [F, 0.8f, 1.5f], ["duel close", "attack close"] },
        { "over the whole window: no duel at all", [F, 0.5f, 1.3f], ["attack"] },
        { "past the whole step at once", [F, 2.5f], ["attack close"] },
    };

    /// <summary>Long frames never leave a duel open or draw one that was jumped over; the step still closes.</summary>
    [Theory]
    [MemberData(nameof(LongFrames))]
    public void A_long_frame_closes_the_duel_before_the_attack(string what, float[] frames, string[] lastCalls)
    {
        var times = new[] { F }.Concat(frames).ToArray();
        var run = new Run(1, Duel).Play(times.Length, f => times[f - 1]);
        Assert.True(run.draw.ops(times.Length).SequenceEqual(lastCalls), what);
        Assert.True(run.draw.calls.Count(c => c.op == "duel open") == run.draw.calls.Count(c => c.op == "duel close"), what);
        Assert.Equal(what.StartsWith("over", StringComparison.Ordinal) ? 0 : 1, run.timeline.phase);
    }

    /// <summary>A frame of no time inside a step draws it again where it stands: it never opens the step a second time.</summary>
    [Fact]
    public void A_zero_length_frame_never_reopens_a_step()
    {
        var run = new Run(1, Attack, Move).Play(5, f => f is 2 or 3 ? 0f : F);
        Assert.Equal(1, run.draw.calls.Count(c => c.op == "attack open"));
        Assert.Equal(["attack"], run.draw.ops(2));
        Assert.Equal(0f, run.draw.calls.Single(c => c.frame == 2).t);
        Assert.True(run.timeline.bAction);
        Assert.Equal(0, run.timeline.phase);
    }

    /// <summary>The speed chosen during a step waits for the step to close; the next one runs at the last choice.</summary>
    [Fact]
    public void A_speed_change_takes_effect_at_the_next_step()
    {
        var run = new Run(1, Move, Move);
        run.Play(20);
        run.speed = 2;
        run.Play(10);
        run.speed = 3;
        run.Play();
        Assert.Equal(61, run.draw.frameOf("move close"));
        Assert.Equal(62, run.draw.frameOf("move open", 1));
        Assert.Equal(62 + 30, run.draw.frameOf("move close", 1));
        Assert.Equal(0.5f, run.timeline.gameSpeed);
    }

    /// <summary>A skip lets the running step close; the next frame shows the result and no further step opens.</summary>
    [Theory]
    [InlineData(0, 62)]    // during the first step
    [InlineData(70, 123)]  // during the last step: as its natural end
    public void A_skip_waits_for_the_step_boundary(int skipAt, int resultFrame)
    {
        var run = new Run(1, Move, Move);
        run.Play(skipAt + 10);
        run.skip = true;
        run.Play();
        Assert.Equal(resultFrame, run.resultFrame);
        Assert.Equal(skipAt < 61 ? 1 : 2, run.draw.calls.Count(c => c.op == "move open"));
        Assert.Equal(run.draw.calls.Count(c => c.op == "move open"), run.draw.calls.Count(c => c.op == "move close"));
    }

    [Fact]
    public void Steps_of_other_kinds_pass_one_a_frame_and_an_empty_log_ends_at_once()
    {
        Assert.Equal(1, new Run(1).Play().resultFrame);
        var odd = new battleData { type = 7, atk = 0, def = 6 };
        var run = new Run(1, odd, odd, Move, odd).Play();
        Assert.Equal(3, run.draw.frameOf("move open"));
        Assert.Equal(3 + 60, run.draw.frameOf("move close"));
        Assert.Equal(3 + 60 + 2, run.resultFrame);
    }
}
