using Kingdom.Platform;
using Kingdom.Protocol.Play;

namespace Kingdom.Game;

/// <summary>
/// What the timeline draws. Each call is one frame of a running step: <see cref="StepTimeline.OPEN"/> on its first
/// frame, <see cref="StepTimeline.CLOSE"/> on its last, the step time in seconds in between.
/// </summary>
public interface IStepDrawing
{
    void moveUnit(float t);
    void show100(float t);
    void show200(float t);
    void atkUnit(float t);
    void atkHero(float t);
}

/// <summary>
/// The walk through a battle log, one step at a time, advanced by the frame time and read by the drawing. Every step
/// lasts a fixed time set by the playback speed (<see cref="gameSpeed"/> seconds, twice that for an attack with a
/// hero duel); a new speed and a skip wait for the running step to close. A step opens on the frame after the
/// previous one closed (that frame's own time is not counted) and closes on the first frame whose step time reaches
/// its length.
/// </summary>
/// <remarks>
/// The step time is the time of the step's own <see cref="clock"/>, kept in exact ticks, so at fixed 60 Hz frames a
/// step of 0.75 s closes on its 45th frame, never one early or late through a sum of rounded frame times. The step's
/// tweens (a move, a banner's fade) run on that clock, so they follow the speed the step was opened at.
/// </remarks>
public sealed class StepTimeline(IStepDrawing drawing)
{
    public const float OPEN = -1f;
    public const float CLOSE = -2f;

    // The plain steps' drawings as delegates made once: a method group passed on each frame would make one each time.
    private readonly Action<float> moveUnit = drawing.moveUnit, show100 = drawing.show100, show200 = drawing.show200;

    /// <summary>The battle log, in playing order.</summary>
    public IReadOnlyList<battleData> m1Log { get; private set; } = [];

    /// <summary>Index in the log of the current step.</summary>
    public int phase { get; private set; }

    /// <summary>True while a step runs, false between steps.</summary>
    public bool bAction { get; private set; }

    /// <summary>Seconds since the current step opened.</summary>
    public float actionTimer { get; private set; }

    /// <summary>The base length of a step: 1.0 s at speed 1, 0.75 at 2, 0.5 at 3; fixed while a step runs.</summary>
    public float gameSpeed { get; private set; } = 1f;

    /// <summary>2 while the current attack has a hero duel, else 1.</summary>
    public int heroTime { get; private set; } = 1;

    /// <summary>The current attack's duel: 0 not opened, 1 open, 2 closed.</summary>
    public int hAttack { get; private set; }

    /// <summary>The running step's clock; a new one at each step's opening.</summary>
    public TweenClock clock { get; private set; } = new();

    /// <summary>The time of the frame being played.</summary>
    public float frameTime { get; private set; }

    /// <summary>A step's base length at a chosen speed; any other speed keeps the current length.</summary>
    public static float speedOf(int userSpeed, float current) => userSpeed switch
    {
        3 => 0.5f,
        2 => 0.75f,
        1 => 1f,
        _ => current,
    };

    /// <summary>The length of the current step: <see cref="gameSpeed"/>, doubled by a duel.</summary>
    public float stepLength => gameSpeed * heroTime;

    /// <summary>Back to the first step of a new log, between steps, at the chosen speed.</summary>
    public void start(IReadOnlyList<battleData> log, int userSpeed)
    {
        m1Log = log;
        phase = 0;
        bAction = false;
        actionTimer = 0;
        heroTime = 1;
        hAttack = 0;
        gameSpeed = speedOf(userSpeed, 1f);
        clock = new TweenClock();
    }

    /// <summary>
    /// One frame of playback. True when it is over: the log is used up, or a skip was asked for and no step runs.
    /// The caller then shows the result; nothing here runs again.
    /// </summary>
    public bool updatePlay(float deltaTime, int userSpeed, bool skip)
    {
        frameTime = deltaTime;
        if (bAction)
        {
            clock.Advance(deltaTime);
            actionTimer = (float)clock.time;
        }
        else
        {
            actionTimer = 0;
            gameSpeed = speedOf(userSpeed, gameSpeed);
            if (skip) return true;
        }
        return checkLog();
    }

    /// <summary>Dispatches the current step by its kind; true when no step is left.</summary>
    private bool checkLog()
    {
        if (phase >= m1Log.Count) return true;
        var step = m1Log[phase];
        double t = bAction ? clock.time : 0;
        switch ((BATTLE_LOG_TYPE)step.type)
        {
            case BATTLE_LOG_TYPE.ATTACK or BATTLE_LOG_TYPE.VEN:
                attackStep(step, t);
                break;
            case BATTLE_LOG_TYPE.MOVE:
                plainStep(moveUnit, t);
                break;
            case BATTLE_LOG_TYPE.FIELDPHASE1:
                plainStep(show100, t);
                break;
            case BATTLE_LOG_TYPE.FIELDPHASE2:
                plainStep(show200, t);
                break;
            default:
                // Not a kind the game draws: passed over at once, so the next step opens on the next frame.
                phase++;
                break;
        }
        return false;
    }

    // A step opens only when none runs: a frame of no time inside a step draws it again, it never reopens it.
    private void open()
    {
        clock = new TweenClock();
        bAction = true;
        actionTimer = 0;
    }

    private void plainStep(Action<float> draw, double t)
    {
        if (!bAction)
        {
            open();
            draw(OPEN);
        }
        else if (t >= gameSpeed)
        {
            bAction = false;
            draw(CLOSE);
            phase++;
        }
        else draw((float)t);
    }

    /// <summary>
    /// An attack or counter-attack: the unit animation, with a duel's window from 0.75 to 1.75 of the base length
    /// (both ends in) when the step has one. A duel opened is closed exactly once, on the first frame after its
    /// window or, when a frame runs past the step's end, just before the step closes.
    /// </summary>
    private void attackStep(battleData step, double t)
    {
        heroTime = step.h_fight == 1 ? 2 : 1;
        float q = gameSpeed / 4;
        if (!bAction)
        {
            open();
            hAttack = 0;
            drawing.atkUnit(OPEN);
        }
        else if (t >= stepLength)
        {
            closeDuel();
            bAction = false;
            drawing.atkUnit(CLOSE);
            phase++;
        }
        else if (step.h_fight == 1 && t >= 3 * q && t <= 7 * q)
        {
            if (hAttack == 0)
            {
                hAttack = 1;
                drawing.atkHero(OPEN);
            }
            else if (hAttack == 1) drawing.atkHero((float)t);
        }
        else
        {
            closeDuel();
            drawing.atkUnit((float)t);
        }
    }

    private void closeDuel()
    {
        if (hAttack != 1) return;
        hAttack = 2;
        drawing.atkHero(CLOSE);
    }
}
