/*
 * Synthesises the game's audio as arrays of samples paired with .wav names. Each tune walks its
 * chords bar by bar, adds notes and drum hits to one Loop buffer through the Voices instruments,
 * lays a melody over the whole length, then scales the sum with Mixdown. The effects skip that
 * timeline and compute each sample straight from its time. Noise is hashed from the sample index
 * and sines come from DetMath, so a rerun gives the same samples.
 */
namespace AssetGen.Audio;

/// <summary>The three music loops (title, hub, battle) and the two effects (button, hit).</summary>
internal static class Sounds
{
    public static IEnumerable<(string Name, double[] Samples)> All()
    {
        yield return ("bgm0_title.wav", Title());
        yield return ("bgm1_main.wav", Hub());
        yield return ("bgm2_fight.wav", Battle());
        yield return ("eff_btn.wav", Click());
        yield return ("eff_hit.wav", Hit());
    }

    /// <summary>
    /// Pitches are MIDI numbers. Root feeds only the bass; Triad holds the upper notes from low to
    /// high, and Title's arpeggio relies on there being three.
    /// </summary>
    sealed record Chord(int Root, int[] Triad);

    static Chord C(string root, params string[] triad) => new(Loop.Midi(root), triad.Select(Loop.Midi).ToArray());

    /// <summary>Calm: a slow 3/4 in C major, pad, arpeggio, bass and a soft melody. 8 bars at 108 bpm.</summary>
    static double[] Title()
    {
        const int barBeats = 3;
        var chords = new[]
        {
            C("C3", "C4", "E4", "G4"), C("A2", "A3", "C4", "E4"), C("F2", "F3", "A3", "C4"), C("G2", "G3", "B3", "D4"),
            C("C3", "C4", "E4", "G4"), C("E2", "E3", "G3", "B3"), C("F2", "F3", "A3", "C4"), C("G2", "G3", "B3", "D4"),
        };
        // 24 beats of 12250 samples, 294000 in all. The melody below adds up to the same 24 beats;
        // a longer one would wrap onto the opening bar.
        var loop = new Loop(108, chords.Length * barBeats);
        int[] arp = [0, 1, 2, 3, 2, 1];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var ch = chords[bar];
            double b0 = bar * barBeats;
            foreach (int n in ch.Triad) loop.Note(b0, barBeats - 0.2, Voices.Pad, n, 0.10);
            for (int k = 0; k < arp.Length; k++)
            {
                // Step 3 is the triad's first note an octave up, so C4 E4 G4 climbs to C5 and
                // falls back; the + 12 on the next line lifts the whole figure another octave.
                int n = arp[k] == 3 ? ch.Triad[0] + 12 : ch.Triad[arp[k]];
                loop.Note(b0 + k * 0.5, 0.45, Voices.Pluck, n + 12, 0.16);
            }
            loop.Note(b0, 1.9, Voices.Bass, ch.Root, 0.30);
            loop.Note(b0 + 2, 0.9, Voices.Bass, ch.Root + 7, 0.22);
        }
        loop.Line(0, "E5/2 G5/1 A5/2 E5/1 F5/1 A5/1 C6/1 B5/2 G5/1 E5/1 G5/1 C6/1 B5/3 A5/1 G5/1 F5/1 D5/2 r/1",
            1, Voices.SoftLead, 0.20);
        // The gains above set only the balance between parts: their sum may pass 1 before this
        // scales the loudest sample to 0.8.
        return loop.Mixdown(0.8);
    }

    /// <summary>Lively: G major 4/4 with a bouncing bass, off-beat chords, drums and a square lead. 8 bars at 126 bpm.</summary>
    static double[] Hub()
    {
        const int barBeats = 4;
        var chords = new[]
        {
            C("G2", "G3", "B3", "D4"), C("E2", "E3", "G3", "B3"), C("C3", "G3", "C4", "E4"), C("D3", "F#3", "A3", "D4"),
            C("G2", "G3", "B3", "D4"), C("E2", "E3", "G3", "B3"), C("C3", "G3", "C4", "E4"), C("D3", "F#3", "A3", "D4"),
        };
        var loop = new Loop(126, chords.Length * barBeats);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var ch = chords[bar];
            double b0 = bar * barBeats;
            for (int k = 0; k < 8; k++)
                loop.Note(b0 + k * 0.5, 0.4, Voices.Bass, ch.Root + (k % 2 == 1 ? 12 : 0), 0.26);
            for (int k = 0; k < 4; k++)
                foreach (int n in ch.Triad) loop.Note(b0 + k + 0.5, 0.2, Voices.Pluck, n + 12, 0.07);
            // Drums pass a held length of 0 because their voices ignore it; Hit then renders just
            // the instrument's release, 0.4 s for the kick.
            loop.Hit(b0, 0, Voices.Kick, 150, 0.55);
            loop.Hit(b0 + 2, 0, Voices.Kick, 150, 0.55);
            if (bar % 2 == 1) loop.Hit(b0 + 2.5, 0, Voices.Kick, 150, 0.4);
            loop.Hit(b0 + 1, 0, Voices.Snare, 200, 0.28);
            loop.Hit(b0 + 3, 0, Voices.Snare, 200, 0.28);
            for (int k = 0; k < 8; k++) loop.Hit(b0 + k * 0.5, 0, Voices.Hat, 0, k % 2 == 0 ? 0.22 : 0.14);
        }
        // Each row is one bar, 8 units of half a beat. The space ending a row matters because the
        // rows join into one string: without it "G5/2" and "E5/2" would fuse, and the length "2E5"
        // would parse as 200000.
        loop.Line(0,
            "G5/2 D5/1 B4/1 D5/2 G5/2 " +
            "E5/2 B4/1 G4/1 B4/2 E5/2 " +
            "C5/1 E5/1 G5/2 E5/1 C5/1 E5/2 " +
            "F#5/3 E5/1 D5/2 A4/2 " +
            "B4/1 D5/1 G5/2 A5/2 G5/2 " +
            "E5/2 G5/2 B5/2 A5/1 G5/1 " +
            "E5/2 C5/2 D5/2 E5/2 " +
            "D5/4 A4/2 r/2",
            0.5, Voices.SquareLead, 0.13, legato: 0.8);
        return loop.Mixdown(0.8);
    }

    /// <summary>Tense: D minor 4/4 with driving eighth bass, heavy drums, low strings and a brass line. 8 bars at 140 bpm.</summary>
    static double[] Battle()
    {
        const int barBeats = 4;
        var chords = new[]
        {
            C("D2", "D3", "F3", "A3"), C("D2", "D3", "F3", "A3"), C("Bb1", "Bb2", "D3", "F3"), C("A1", "A2", "C#3", "E3"),
            C("D2", "D3", "F3", "A3"), C("D2", "D3", "F3", "A3"), C("G1", "G2", "Bb2", "D3"), C("A1", "A2", "C#3", "E3"),
        };
        // 32 beats. The tom run below starts at a fixed beat 31, the last one, so it has to move
        // if bars are added or removed.
        var loop = new Loop(140, chords.Length * barBeats);
        // Semitones above the root, one per eighth: on D2 the octave D3 falls on the third and
        // sixth, and the closing 10 gives C3.
        int[] bassSteps = [0, 0, 12, 0, 0, 12, 0, 10];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var ch = chords[bar];
            double b0 = bar * barBeats;
            for (int k = 0; k < 8; k++)
                loop.Note(b0 + k * 0.5, 0.38, Voices.SawBass, ch.Root + bassSteps[k], 0.24);
            foreach (int n in ch.Triad) loop.Note(b0, barBeats - 0.3, Voices.Pad, n + 12, 0.07);
            foreach (double kb in new[] { 0, 0.75, 2, 2.5 }) loop.Hit(b0 + kb, 0, Voices.Kick, 140, 0.6);
            loop.Hit(b0 + 1, 0, Voices.Snare, 190, 0.32);
            loop.Hit(b0 + 3, 0, Voices.Snare, 190, 0.32);
            for (int k = 0; k < 16; k++) loop.Hit(b0 + k * 0.25, 0, Voices.Hat, 0, k % 4 == 0 ? 0.16 : 0.08);
        }
        // A tom run leads back into the top of the loop.
        for (int k = 0; k < 4; k++) loop.Hit(31 + k * 0.25, 0, Voices.Kick, 260 - k * 40, 0.35);
        loop.Line(0,
            "D5/2 D5/1 F5/1 A5/2 G5/1 F5/1 " +
            "E5/2 F5/2 D5/4 " +
            "D5/2 F5/1 Bb5/1 A5/2 F5/2 " +
            "E5/2 C#5/2 E5/2 A5/2 " +
            "D6/2 C6/1 A5/1 F5/2 A5/2 " +
            "G5/1 F5/1 E5/2 D5/4 " +
            "Bb5/2 A5/1 G5/1 D5/2 G5/2 " +
            "A5/2 G5/1 F5/1 E5/2 C#5/2",
            0.5, Voices.Brass, 0.12, legato: 0.85);
        return loop.Mixdown(0.8);
    }

    /// <summary>A short bright click, 60 ms.</summary>
    static double[] Click()
    {
        var s = new double[(int)(0.06 * Wav.Rate)];
        for (int n = 0; n < s.Length; n++)
        {
            double t = n / (double)Wav.Rate;
            // Two decaying partials a fifth apart. By 60 ms the lower has fallen to e^-5.4, under
            // 0.5 %, so the click needs no closing fade.
            double tone = DetMath.Sin(2 * Math.PI * 1800 * t) * DetMath.Exp(-t * 90)
                + 0.5 * DetMath.Sin(2 * Math.PI * 2700 * t) * DetMath.Exp(-t * 140);
            double tick = t < 0.003 ? Voices.Noise(n, 3) * (1 - t / 0.003) * 0.5 : 0;
            s[n] = (tone + tick) * Math.Min(1, t / 0.0005);
        }
        return Loop.Normalise(s, 0.7);
    }

    /// <summary>A hit: a falling thud under a short, dulled burst of noise, 350 ms.</summary>
    static double[] Hit()
    {
        var s = new double[(int)(0.35 * Wav.Rate)];
        double dull = 0;
        for (int n = 0; n < s.Length; n++)
        {
            double t = n / (double)Wav.Rate;
            // Phase is the integral of the pitch 50 + 120 * e^(-25t), which falls from 170 Hz
            // towards 50 Hz. Multiplying the current pitch by t instead would give wrong
            // frequencies.
            double phase = 50 * t + 120 * (1 - DetMath.Exp(-t * 25)) / 25;
            double thud = DetMath.Sin(2 * Math.PI * phase) * DetMath.Exp(-t * 10);
            dull += 0.25 * (Voices.Noise(n, 5) - dull); // one-pole low-pass
            double crack = dull * DetMath.Exp(-t * 28) * 1.6;
            // The last 20 ms fade out so the effect ends on silence.
            double tail = Math.Min(1, (s.Length - n) / (0.02 * Wav.Rate));
            s[n] = (thud + crack) * Math.Min(1, t / 0.001) * tail;
        }
        return Loop.Normalise(s, 0.9);
    }
}
