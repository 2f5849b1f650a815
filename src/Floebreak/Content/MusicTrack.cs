using static Floebreak.Content.Synth;

namespace Floebreak.Content;

/// <summary>
/// The background music: eight bars in A minor at 90 beats a minute (about 21 s) of soft pad chords, a
/// music-box melody with echoes, a low bass, a faint wind and light percussion. Everything is written
/// around a ring buffer, so notes that ring past the end sound again from the start and the loop has
/// no seam.
/// </summary>
internal static class MusicTrack
{
    private const float Beat = 60f / 90f;
    private const int Beats = 32;

    /// <summary>Per bar: the bass root and the pad voicing (MIDI notes).</summary>
    private static readonly (int Root, int[] Pad)[] Chords =
    [
        (45, [57, 60, 64, 71]), // Am add9
        (41, [53, 57, 60, 64]), // Fmaj7
        (48, [55, 60, 64, 67]), // C
        (43, [55, 59, 62, 69]), // G add9
        (45, [57, 60, 64, 71]), // Am add9
        (41, [53, 57, 60, 64]), // Fmaj7
        (50, [53, 57, 60, 62]), // Dm7
        (40, [52, 56, 59, 64]), // E, leading back to Am
    ];

    /// <summary>The melody: start beat, MIDI note, length in beats.</summary>
    private static readonly (float Beat, int Note, float Length)[] Melody =
    [
        (0, 76, 1), (1, 81, 1), (2, 83, 0.5f), (2.5f, 84, 0.5f), (3, 83, 1),
        (4, 81, 1.5f), (5.5f, 79, 0.5f), (6, 77, 1), (7, 76, 1),
        (8, 79, 1), (9, 84, 1), (10, 88, 1), (11, 86, 0.5f), (11.5f, 84, 0.5f),
        (12, 86, 2), (14, 83, 1), (15, 79, 1),
        (16, 76, 1), (17, 81, 1), (18, 84, 1), (19, 88, 1),
        (20, 89, 1), (21, 88, 0.5f), (21.5f, 86, 0.5f), (22, 84, 2),
        (24, 86, 1), (25, 84, 0.5f), (25.5f, 81, 0.5f), (26, 77, 1), (27, 81, 1),
        (28, 80, 1), (29, 83, 1), (30, 76, 2),
    ];

    public static float LengthSeconds => Beats * Beat;

    public static float[] Compose(float peak)
    {
        // The pad is written straight into the empty track and filtered there, before anything else is added:
        // the track is 21 s of samples, and one buffer fewer is 3.6 MB less on the way to the home screen.
        var x = new float[Samples(LengthSeconds)];
        var pad = x;
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * 4 * Beat;
            var (root, voicing) = Chords[bar];
            foreach (var note in voicing)
            {
                var f = Hz(note);
                Add(pad, start, 4 * Beat + 1.2f, t => 0.06f * Gate(t, 4 * Beat + 1.2f, 0.7f, 1.3f)
                    * (Triangle(f * t) + Triangle(f * 1.003f * t + 0.3f) + 0.5f * Sine(0.5f * f * t)), wrap: true);
            }
            var fr = Hz(root);
            for (var half = 0; half < 2; half++)
            {
                var ff = half == 0 ? fr : fr * 1.4983f;
                Add(pad, start + half * 2 * Beat, 2 * Beat, t => 0.2f * Gate(t, 2 * Beat, 0.03f, 0.4f)
                    * (Sine(ff * t) + 0.25f * Sine(2f * ff * t)), wrap: true);
            }
        }
        LowPass(pad, 1600f, loop: true);

        foreach (var (beat, note, length) in Melody)
        {
            var f = Hz(note);
            var ring = length * Beat + 1.1f;
            for (var echo = 0; echo < 3; echo++)
            {
                var gain = echo switch { 0 => 0.22f, 1 => 0.08f, _ => 0.03f };
                Add(x, beat * Beat + echo * 0.75f * Beat, ring, t => gain * Gate(t, ring, 0.004f, 0.4f) * MusicBox(f, t), wrap: true);
            }
        }

        var wind = Noise(x.Length, 0x3A1D);
        LowPass(wind, 420f, loop: true);
        LowPass(wind, 420f, loop: true);
        for (var i = 0; i < wind.Length; i++)
            x[i] += wind[i] * 0.25f * (0.6f + 0.4f * MathF.Sin(MathF.Tau * 3f * i / wind.Length));

        var shaker = Noise(Samples(0.06f), 0x5A4E);
        HighPass(shaker, 6000f);
        Shape(shaker, t => Strike(t, 0.004f, 0.014f));
        var kick = new float[Samples(0.35f)];
        Add(kick, 0f, 0.35f, t => Strike(t, 0.004f, 0.09f) * Sine(Glide(95f, 48f, 0.12f, t)));
        for (var eighth = 0; eighth < Beats * 2; eighth++)
            Mix(x, shaker, eighth * Beat / 2f, eighth % 2 == 1 ? 0.05f : 0.025f, wrap: true);
        for (var beat = 0; beat < Beats; beat += 2)
            Mix(x, kick, beat * Beat, 0.22f, wrap: true);

        Normalize(x, peak);
        return x;
    }

    /// <summary>A music-box tone: bright at the strike, mellowing to its fundamental.</summary>
    private static float MusicBox(float f, float t) =>
        Strike(t, 0.003f, 0.8f) * Sine(f * t) + 0.35f * Strike(t, 0.002f, 0.35f) * Sine(2f * f * t)
        + 0.12f * Strike(t, 0.002f, 0.2f) * Sine(3f * f * t);
}
