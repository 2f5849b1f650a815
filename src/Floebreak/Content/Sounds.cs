using static Floebreak.Content.Synth;

namespace Floebreak.Content;

/// <summary>
/// The game's sound effects and music, synthesised once on first use: 44.1 kHz mono, effects peaking
/// below 0.9, every effect fading in and out so it never clicks; the music loops seamlessly.
/// </summary>
public static class Sounds
{
    public const float EffectPeak = 0.85f;
    public const float MusicPeak = 0.55f;

    private const float IceSmashSeconds = 0.9f;

    // Each effect's length is known up front and its samples are made on first need: a run with no audio
    // device never synthesises them, and a host that plays warms them up on workers (see ContentWarmup).
    private static readonly Lazy<AudioClip> IceSmashClip = new(() => Effect("IceSmash", IceSmashSeconds, IceSmashSamples, EffectPeak));
    private static readonly Lazy<AudioClip> HardBlockClip = new(() => Effect("HardBlock", 0.9f, HardBlockSamples, 0.88f));
    private static readonly Lazy<AudioClip> DoubleSmashClip = new(() => Effect("DoubleSmash", 1.2f, DoubleSmashSamples, 0.88f, 0.06f));
    private static readonly Lazy<AudioClip> CoinCollectClip = new(() => Effect("CoinCollect", 0.55f, CoinSamples, EffectPeak));
    private static readonly Lazy<AudioClip> AnimalMissClip = new(() => Effect("AnimalMiss", 0.85f, AnimalMissSamples, 0.8f));
    private static readonly Lazy<AudioClip> GameOverClip = new(() => Effect("GameOver", 2.1f, GameOverSamples, EffectPeak, 0.1f));
    private static readonly Lazy<AudioClip> NewBestClip = new(() => Effect("NewBest", 2.5f, NewBestSamples, EffectPeak, 0.15f));
    private static readonly Lazy<AudioClip> ButtonClickClip = new(() => Effect("ButtonClick", 0.06f, ClickSamples, 0.6f, 0.01f));
    private static readonly Lazy<AudioClip[]> GameEffectsClips = new(() => [CoinCollect, DoubleSmash, HardBlock, AnimalMiss, GameOver]);
    // The music's samples are made when a device first plays it, never on the way to the first frame.
    private static readonly Lazy<AudioClip> MusicClip = new(() =>
        new AudioClip("Music", SampleRate, 1, Samples(MusicTrack.LengthSeconds), () => MusicTrack.Compose(MusicPeak)));

    /// <summary>A crisp crack and a spray of glassy tinkles: the block's own smash sound.</summary>
    public static AudioClip IceSmash => IceSmashClip.Value;

    /// <summary>A heavy thud with a metallic clank.</summary>
    public static AudioClip HardBlock => HardBlockClip.Value;

    /// <summary>A smash under a bright two-note bonus chime.</summary>
    public static AudioClip DoubleSmash => DoubleSmashClip.Value;

    /// <summary>The two-tone coin ping.</summary>
    public static AudioClip CoinCollect => CoinCollectClip.Value;

    /// <summary>A sad, falling two-note boop.</summary>
    public static AudioClip AnimalMiss => AnimalMissClip.Value;

    /// <summary>A short falling minor phrase.</summary>
    public static AudioClip GameOver => GameOverClip.Value;

    /// <summary>A cheerful rising fanfare of about 2.5 s.</summary>
    public static AudioClip NewBest => NewBestClip.Value;

    public static AudioClip ButtonClick => ButtonClickClip.Value;

    /// <summary>Calm background music, about 21 s, that loops without a seam.</summary>
    public static AudioClip Music => MusicClip.Value;

    /// <summary>The effects in the order of the game manager's sound list: coin, double smash, hard block, animal miss, game over.</summary>
    public static IReadOnlyList<AudioClip> GameEffects => GameEffectsClips.Value;

    private static void IceSmashSamples(float[] x)
    {
        var crack = Noise(Samples(0.15f), 0x1CE5);
        HighPass(crack, 1800f);
        Shape(crack, t => Strike(t, 0.0008f, 0.02f) + 0.6f * Strike(t - 0.017f, 0.0005f, 0.012f));
        Mix(x, crack);

        var crunch = Noise(Samples(0.25f), 0xC0C0A);
        LowPass(crunch, 900f);
        Shape(crunch, t => Strike(t, 0.002f, 0.05f) * 1.6f);
        Mix(x, crunch);

        var rng = new ContentRandom(0x71A1);
        for (var i = 0; i < 16; i++)
        {
            var r = rng.NextFloat();
            var start = 0.02f + 0.5f * r * r;
            var f = rng.Range(2200f, 6400f);
            var decay = rng.Range(0.04f, 0.11f);
            var amp = rng.Range(0.2f, 0.45f) * (1f - r * 0.6f);
            Add(x, start, 0.35f, t => amp * Strike(t, 0.0015f, decay) * (Sine(f * t) + 0.5f * Sine(2.76f * f * t) + 0.25f * Sine(5.4f * f * t)));
        }
    }

    private static void HardBlockSamples(float[] x)
    {
        Add(x, 0f, 0.8f, t => Strike(t, 0.003f, 0.16f) * Sine(Glide(150f, 45f, 0.25f, t)));
        var thump = Noise(Samples(0.3f), 0x7B0D);
        LowPass(thump, 400f);
        Shape(thump, t => 2.4f * Strike(t, 0.002f, 0.04f));
        Mix(x, thump);

        ReadOnlySpan<float> partials = [420f, 1130f, 1870f, 2690f, 3530f];
        ReadOnlySpan<float> amps = [1f, 0.7f, 0.5f, 0.35f, 0.25f];
        ReadOnlySpan<float> decays = [0.35f, 0.25f, 0.18f, 0.12f, 0.09f];
        for (var k = 0; k < partials.Length; k++)
        {
            float f = partials[k], a = amps[k], d = decays[k];
            Add(x, 0.005f, 0.85f, t => 0.3f * a * Strike(t, 0.001f, d) * Sine(f * t));
            Add(x, 0.11f, 0.7f, t => 0.12f * a * Strike(t, 0.001f, d * 0.7f) * Sine(1.06f * f * t));
        }
        var tick = Noise(Samples(0.04f), 0x71C);
        HighPass(tick, 3000f);
        Shape(tick, t => 0.5f * Strike(t, 0.0005f, 0.006f));
        Mix(x, tick, 0.004f);
    }

    private static void DoubleSmashSamples(float[] x)
    {
        var smash = Buffer(IceSmashSeconds);
        IceSmashSamples(smash);
        Normalize(smash, 0.5f);
        Mix(x, smash);
        Add(x, 0.04f, 1.1f, t => 0.45f * Bell(Hz(91), t, 0.3f));
        Add(x, 0.17f, 1f, t => 0.5f * Bell(Hz(96), t, 0.4f));
    }

    private static void CoinSamples(float[] x)
    {
        float f1 = Hz(83), f2 = Hz(88);
        Add(x, 0f, 0.08f, t => 0.45f * Gate(t, 0.08f, 0.002f, 0.012f) * (SoftSquare(f1 * t, 4) * 0.6f + Sine(f1 * t) * 0.4f));
        Add(x, 0.075f, 0.47f, t => 0.5f * Strike(t, 0.002f, 0.16f) * Gate(t, 0.47f, 0.002f, 0.06f) * (SoftSquare(f2 * t, 4) * 0.55f + Sine(f2 * t) * 0.45f));
    }

    private static void AnimalMissSamples(float[] x)
    {
        Add(x, 0f, 0.3f, t => 0.5f * Gate(t, 0.3f, 0.012f, 0.08f) * Boop(Glide(392f, 330f, 0.3f, t)));
        Add(x, 0.32f, 0.5f, t => 0.5f * Gate(t, 0.5f, 0.012f, 0.2f) * Boop(Glide(311f, 220f, 0.45f, t) + 0.012f * MathF.Sin(MathF.Tau * 6f * t)));
    }

    private static void GameOverSamples(float[] x)
    {
        ReadOnlySpan<(float Start, int Note, float Length)> phrase = [(0f, 72, 0.24f), (0.25f, 67, 0.24f), (0.5f, 63, 0.24f), (0.75f, 60, 1.3f)];
        foreach (var (start, note, length) in phrase)
        {
            var f = Hz(note);
            var release = length > 1f ? 0.6f : 0.06f;
            Add(x, start, length, t =>
            {
                var vibrato = length > 1f ? 0.004f * MathF.Sin(MathF.Tau * 5f * t) * MathF.Min(1f, t * 2f) : 0f;
                var phase = f * t + f * vibrato / (MathF.Tau * 5f);
                return 0.4f * Gate(t, length, 0.01f, release) * (0.45f * SoftSquare(phase, 4) + 0.55f * Triangle(phase));
            });
        }
        foreach (var note in (ReadOnlySpan<int>)[48, 51, 55])
        {
            var f = Hz(note);
            Add(x, 0.75f, 1.3f, t => 0.12f * Gate(t, 1.3f, 0.15f, 0.6f) * Sine(f * t));
        }
    }

    private static void NewBestSamples(float[] x)
    {
        ReadOnlySpan<(float Start, int Note, float Length)> fanfare =
            [(0f, 72, 0.12f), (0.12f, 76, 0.12f), (0.24f, 79, 0.12f), (0.36f, 84, 0.34f), (0.72f, 79, 0.12f), (0.84f, 84, 1.55f)];
        foreach (var (start, note, length) in fanfare)
        {
            var f = Hz(note);
            Add(x, start, length, t => 0.35f * Gate(t, length, 0.008f, length > 1f ? 0.7f : 0.04f) * Brass(f, t));
        }
        foreach (var note in (ReadOnlySpan<int>)[64, 67, 72])
        {
            var f = Hz(note);
            Add(x, 0.84f, 1.55f, t => 0.14f * Gate(t, 1.55f, 0.05f, 0.7f) * Brass(f, t));
        }
        Add(x, 0f, 0.7f, t => 0.3f * Gate(t, 0.7f, 0.01f, 0.2f) * Sine(Hz(48) * t));
        Add(x, 0.84f, 1.55f, t => 0.3f * Gate(t, 1.55f, 0.01f, 0.7f) * Sine(Hz(48) * t));
        ReadOnlySpan<int> sparkle = [96, 100, 103, 108, 103, 108];
        for (var i = 0; i < sparkle.Length; i++)
        {
            var f = Hz(sparkle[i]);
            Add(x, 1f + i * 0.09f, 0.6f, t => 0.12f * Bell(f, t, 0.15f));
        }
        var shimmer = Noise(Samples(1.4f), 0x5A1E);
        HighPass(shimmer, 5000f);
        Shape(shimmer, t => 0.12f * Strike(t, 0.003f, 0.35f));
        Mix(x, shimmer, 0.84f);
    }

    private static void ClickSamples(float[] x)
    {
        Add(x, 0f, 0.06f, t => Strike(t, 0.001f, 0.008f) * (0.6f * Sine(1600f * t) + 0.4f * Sine(520f * t) * Strike(t, 0.001f, 0.012f)));
        var tick = Noise(Samples(0.03f), 0xC11C);
        HighPass(tick, 2500f);
        Shape(tick, t => 0.3f * Strike(t, 0.001f, 0.004f));
        Mix(x, tick);
    }

    /// <summary>A bell-like strike: a few partials, the higher ones fading sooner.</summary>
    internal static float Bell(float f, float t, float decay) =>
        Strike(t, 0.002f, decay) * (Sine(f * t) + 0.4f * Sine(2f * f * t) * Strike(t, 0.002f, decay * 0.5f)
            + 0.2f * Sine(3f * f * t) * Strike(t, 0.002f, decay * 0.3f) + 0.1f * Sine(4.2f * f * t) * Strike(t, 0.002f, decay * 0.2f));

    private static float Boop(float phase) => 0.75f * Sine(phase) + 0.25f * Triangle(phase);

    private static float Brass(float f, float t) => SoftSaw(f * t, 6) * (0.7f + 0.3f * MathF.Min(1f, t * 12f));
}
