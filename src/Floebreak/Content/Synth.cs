
namespace Floebreak.Content;

/// <summary>
/// Tiny additive synthesiser for the game's sounds: oscillators, envelopes, seeded noise, simple filters,
/// and mixing of voices into a mono buffer at 44.1 kHz. Voices are functions of the time since their
/// own start, so a sound reads as a list of notes.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>
    /// Adds <paramref name="voice"/>(t) for t from 0 to <paramref name="length"/> seconds, beginning
    /// <paramref name="start"/> seconds into the buffer. With <paramref name="wrap"/> the part that runs
    /// past the end continues at the start, which is how a loop keeps its ringing notes across the seam.
    /// </summary>
    public static void Add(float[] buffer, float start, float length, Func<float, float> voice, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(voice);
        var first = Samples(start);
        var count = Samples(length);
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            if (at < 0) continue;
            buffer[at] += voice(i / (float)SampleRate);
        }
    }

    /// <summary>Adds another buffer scaled by <paramref name="gain"/>, starting <paramref name="start"/> seconds in.</summary>
    public static void Mix(float[] buffer, float[] source, float start = 0f, float gain = 1f, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(source);
        var first = Samples(start);
        for (var i = 0; i < source.Length; i++)
        {
            var at = first + i;
            if (wrap) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            buffer[at] += source[i] * gain;
        }
    }

    public static float Sine(float phase) => MathF.Sin(MathF.Tau * phase);

    public static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A band-limited square of a few odd harmonics, softened so it buzzes without aliasing.</summary>
    public static float SoftSquare(float phase, int harmonics = 5)
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics * 2; k += 2)
        {
            var sigma = k == 1 ? 1f : MathF.Sin(MathF.PI * k / (harmonics * 2 + 1)) / (MathF.PI * k / (harmonics * 2 + 1));
            sum += sigma * MathF.Sin(MathF.Tau * phase * k) / k;
        }
        return sum * (4f / MathF.PI) * 0.8f;
    }

    /// <summary>A band-limited saw of the first few harmonics (brassy voices).</summary>
    public static float SoftSaw(float phase, int harmonics = 6)
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics; k++) sum += MathF.Sin(MathF.Tau * phase * k) / k;
        return sum * 0.6f;
    }

    /// <summary>Phase (in cycles) of a tone gliding exponentially from f0 to f1 over <paramref name="duration"/>, then holding f1.</summary>
    public static float Glide(float f0, float f1, float duration, float t)
    {
        if (MathF.Abs(f1 - f0) < 1e-3f) return f0 * t;
        var k = MathF.Log(f1 / f0) / duration;
        if (t <= duration) return f0 * (MathF.Exp(k * t) - 1f) / k;
        return f0 * (MathF.Exp(k * duration) - 1f) / k + f1 * (t - duration);
    }

    /// <summary>A struck envelope: a linear rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Strike(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A held envelope of total <paramref name="length"/>: smooth rise over <paramref name="attack"/>, smooth fall to zero over the last <paramref name="release"/>.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t <= 0f || t >= length) return 0f;
        var rise = t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
        var left = length - t;
        var fall = left < release ? 0.5f - 0.5f * MathF.Cos(MathF.PI * left / release) : 1f;
        return rise * fall;
    }

    public static float[] Noise(int count, uint seed)
    {
        var rng = new ContentRandom(seed);
        var x = new float[count];
        for (var i = 0; i < count; i++) x[i] = rng.Signed();
        return x;
    }

    /// <summary>One-pole low-pass in place. With <paramref name="loop"/> the filter runs once around first, so the end flows into the start.</summary>
    public static void LowPass(float[] x, float cutoff, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(x);
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        var y = 0f;
        if (loop) foreach (var v in x) y += a * (v - y);
        for (var i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] = y;
        }
    }

    /// <summary>One-pole high-pass in place (the input minus its low-passed self).</summary>
    public static void HighPass(float[] x, float cutoff)
    {
        ArgumentNullException.ThrowIfNull(x);
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        var y = 0f;
        for (var i = 0; i < x.Length; i++)
        {
            y += a * (x[i] - y);
            x[i] -= y;
        }
    }

    /// <summary>Resonant band-pass (biquad, constant peak gain) in place.</summary>
    public static void BandPass(float[] x, float centre, float q)
    {
        ArgumentNullException.ThrowIfNull(x);
        var w = MathF.Tau * centre / SampleRate;
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        float b0 = alpha / a0, b2 = -alpha / a0, a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var x0 = x[i];
            var y0 = b0 * x0 + b2 * x2 - a1 * y1 - a2 * y2;
            (x2, x1, y2, y1) = (x1, x0, y1, y0);
            x[i] = y0;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="envelope"/>(t).</summary>
    public static void Shape(float[] x, Func<float, float> envelope)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(envelope);
        for (var i = 0; i < x.Length; i++) x[i] *= envelope(i / (float)SampleRate);
    }

    public static float Peak(float[] x)
    {
        ArgumentNullException.ThrowIfNull(x);
        var peak = 0f;
        foreach (var v in x) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] x, float peak)
    {
        var current = Peak(x);
        if (current <= 0f) return;
        var g = peak / current;
        for (var i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>Raised-cosine fades at both ends so a clip starts and stops at silence, without a click.</summary>
    public static void Fade(float[] x, float fadeIn, float fadeOut)
    {
        ArgumentNullException.ThrowIfNull(x);
        var n = Math.Min(Samples(fadeIn), x.Length);
        for (var i = 0; i < n; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
        var m = Math.Min(Samples(fadeOut), x.Length);
        for (var i = 0; i < m; i++) x[x.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / m);
    }

    /// <summary>
    /// A sound effect <paramref name="seconds"/> long whose samples <paramref name="fill"/> writes on first
    /// need, finished with its peak at <paramref name="peak"/> and short fades at both ends.
    /// </summary>
    public static AudioClip Effect(string name, float seconds, Action<float[]> fill, float peak, float fadeOut = 0.03f)
    {
        ArgumentNullException.ThrowIfNull(fill);
        return new AudioClip(name, SampleRate, 1, Samples(seconds), () =>
        {
            var x = Buffer(seconds);
            fill(x);
            Normalize(x, peak);
            Fade(x, 0.002f, fadeOut);
            return x;
        });
    }
}
