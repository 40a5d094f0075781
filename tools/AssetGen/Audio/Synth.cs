namespace AssetGen.Audio;

/// <summary>A voice: the sample at time t (seconds from the note's start) of a note held for dur seconds.</summary>
internal delegate double Voice(double t, double dur, double hz);

/// <summary>An instrument: its voice and how long it rings after the note is released.</summary>
internal sealed record Instrument(Voice Voice, double Release);

/// <summary>
/// A loop of whole beats. Notes that ring past the end wrap round to the start, so playing the
/// buffer on repeat has no seam.
/// </summary>
internal sealed class Loop
{
    readonly double[] buf;
    readonly double beatSamples;

    public Loop(double bpm, int beats)
    {
        beatSamples = 60.0 / bpm * Wav.Rate;
        buf = new double[(int)Math.Round(beats * beatSamples)];
    }

    public double BeatSeconds => beatSamples / Wav.Rate;

    public void Note(double beat, double beats, Instrument inst, int midi, double gain) =>
        Hit(beat, beats, inst, DetMath.NoteHz(midi), gain);

    public void Hit(double beat, double beats, Instrument inst, double hz, double gain)
    {
        int start = (int)Math.Round(beat * beatSamples);
        double dur = beats * BeatSeconds;
        int total = (int)Math.Ceiling((dur + inst.Release) * Wav.Rate);
        for (int n = 0; n < total; n++)
            buf[(start + n) % buf.Length] += gain * inst.Voice(n / (double)Wav.Rate, dur, hz);
    }

    /// <summary>Plays a line written as "NOTE/LEN ..." (LEN in units of `unit` beats, "r" a rest) from a beat on.</summary>
    public double Line(double beat, string notes, double unit, Instrument inst, double gain, double legato = 0.9)
    {
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('/');
            double len = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) * unit;
            if (parts[0] != "r")
                Note(beat, len * legato, inst, Midi(parts[0]), gain);
            beat += len;
        }
        return beat;
    }

    /// <summary>"C4" = 60, "F#5" = 78, "Bb2" = 46.</summary>
    public static int Midi(string name)
    {
        int semitone = "C D EF G A B".IndexOf(name[0], StringComparison.Ordinal);
        if (semitone < 0) throw new FormatException($"bad note {name}");
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The loop scaled so its loudest sample sits at `peak`.</summary>
    public double[] Mixdown(double peak) => Normalise(buf, peak);

    public static double[] Normalise(double[] samples, double peak)
    {
        double max = samples.Max(Math.Abs);
        double k = max > 0 ? peak / max : 0;
        return samples.Select(v => v * k).ToArray();
    }
}

/// <summary>The instruments, from sines only (see <see cref="DetMath"/>).</summary>
internal static class Voices
{
    const double TwoPi = 2 * Math.PI;

    static double Sin(double cycles) => DetMath.Sin(TwoPi * cycles);

    /// <summary>Attack ramp, then hold, then a linear fade over `release` after the note ends.</summary>
    static double Gate(double t, double dur, double attack, double release)
    {
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double r = t <= dur ? 1 : Math.Max(0, 1 - (t - dur) / release);
        return a * r;
    }

    /// <summary>White noise from a hash of the sample index: the same every run.</summary>
    public static double Noise(long n, int seed)
    {
        uint h = (uint)n * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / (double)uint.MaxValue * 2 - 1;
    }

    public static readonly Instrument Pad = new((t, dur, hz) =>
        Gate(t, dur, 0.35, 0.7) * (0.6 * Sin(hz * t) + 0.4 * Sin(hz * 1.004 * t) + 0.2 * Sin(2 * hz * t)), 0.7);

    public static readonly Instrument Pluck = new((t, dur, hz) =>
        Gate(t, dur, 0.004, 0.15) * DetMath.Exp(-t * 5) *
        (Sin(hz * t) - Sin(3 * hz * t) / 9 + Sin(5 * hz * t) / 25 + 0.3 * DetMath.Exp(-t * 12) * Sin(2 * hz * t)), 0.15);

    public static readonly Instrument SoftLead = new((t, dur, hz) =>
    {
        // 5 Hz vibrato of about 0.4 %, eased in, applied to the phase so the pitch does not drift.
        double depth = Math.Clamp((t - 0.15) / 0.3, 0, 1) * hz * 0.004 / (10 * Math.PI);
        double phase = hz * t + depth * Sin(5 * t);
        return Gate(t, dur, 0.06, 0.3) * (Sin(phase) + 0.2 * Sin(2 * phase));
    }, 0.3);

    public static readonly Instrument SquareLead = new((t, dur, hz) =>
    {
        double env = Gate(t, dur, 0.01, 0.08) * (0.6 + 0.4 * DetMath.Exp(-t * 8));
        return env * (Sin(hz * t) + Sin(3 * hz * t) / 3 + Sin(5 * hz * t) / 5 + Sin(7 * hz * t) / 7);
    }, 0.08);

    public static readonly Instrument Brass = new((t, dur, hz) =>
    {
        double env = Gate(t, dur, 0.025, 0.1);
        double bright = 0.5 + 0.5 * DetMath.Exp(-t * 6);
        double s = 0;
        for (int k = 1; k <= 8; k++) s += Sin(k * hz * t) / k * (k == 1 ? 1 : bright);
        return env * s;
    }, 0.1);

    public static readonly Instrument Bass = new((t, dur, hz) =>
        Gate(t, dur, 0.008, 0.05) * (0.8 + 0.2 * DetMath.Exp(-t * 6)) *
        (Sin(hz * t) + 0.45 * Sin(2 * hz * t) + 0.15 * Sin(3 * hz * t)), 0.05);

    public static readonly Instrument SawBass = new((t, dur, hz) =>
    {
        double s = 0;
        for (int k = 1; k <= 6; k++) s += Sin(k * hz * t) / k;
        return Gate(t, dur, 0.005, 0.04) * DetMath.Exp(-t * 3) * s;
    }, 0.04);

    // Drums ignore the held length: each rings for its own time. Their `hz` is the start pitch.
    public static readonly Instrument Kick = new((t, _, hz) =>
    {
        // Pitch falls from hz to a third of it; phase is the integral of that sweep.
        double low = hz / 3, phase = low * t + (hz - low) * (1 - DetMath.Exp(-t * 30)) / 30;
        return DetMath.Exp(-t * 9) * Sin(phase) * Math.Min(1, t / 0.002);
    }, 0.4);

    public static readonly Instrument Snare = new((t, _, hz) =>
    {
        long n = (long)(t * Wav.Rate);
        return DetMath.Exp(-t * 20) * (0.7 * Noise(n, 7) + 0.5 * DetMath.Exp(-t * 10) * Sin(hz * t));
    }, 0.25);

    public static readonly Instrument Hat = new((t, _, _) =>
    {
        long n = (long)(t * Wav.Rate);
        return DetMath.Exp(-t * 70) * (Noise(n, 11) - Noise(n - 1, 11)) * 0.5;
    }, 0.08);
}
