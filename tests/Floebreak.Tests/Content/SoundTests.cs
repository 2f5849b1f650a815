/*
 * Checks the generated sound effects and the music track by measuring their samples, without
 * playing them. A table pairs effect names with a getter and a length range, and both effect
 * theories look their clip up there by name. Pitch is estimated from zero crossings and loudness
 * from root mean square, by the two helpers at the end. The music test treats the clip as a ring,
 * comparing its last samples with its first.
 */
using Floebreak.Content;

namespace Floebreak.Tests.Content;

[Collection("Sequential")]
public sealed class SoundTests
{
    /// <summary>
    /// The key doubles as the name the clip must carry. The getters are lambdas, so a clip is asked
    /// for only when a test calls its entry.
    /// </summary>
    private static readonly Dictionary<string, (Func<AudioClip> Clip, float MinSeconds, float MaxSeconds)> Effects = new()
    {
        ["IceSmash"] = (() => Sounds.IceSmash, 0.3f, 1.5f),
        ["HardBlock"] = (() => Sounds.HardBlock, 0.3f, 1.5f),
        ["DoubleSmash"] = (() => Sounds.DoubleSmash, 0.5f, 2f),
        ["CoinCollect"] = (() => Sounds.CoinCollect, 0.2f, 1f),
        ["AnimalMiss"] = (() => Sounds.AnimalMiss, 0.3f, 1.5f),
        ["GameOver"] = (() => Sounds.GameOver, 1f, 3f),
        ["NewBest"] = (() => Sounds.NewBest, 2f, 3f),
        ["ButtonClick"] = (() => Sounds.ButtonClick, 0.02f, 0.2f),
    };

    public static TheoryData<string> EffectNames => [.. Effects.Keys];

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_is_audible_within_its_peak_and_starts_and_ends_in_silence(string name)
    {
        var (build, min, max) = Effects[name];
        var clip = build();
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, min, max);
        var x = clip.Samples;
        // NaN fails ordinary comparisons silently, so finiteness is checked before the peak is
        // trusted.
        Assert.All(x, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Synth.Peak(x), 0.3f, 0.9f);
        // A sound that begins or stops away from zero clicks; the first and last quarter millisecond stay near silence.
        Assert.All(x[..11], v => Assert.InRange(v, -0.05f, 0.05f));
        Assert.All(x[^11..], v => Assert.InRange(v, -0.05f, 0.05f));
    }

    [Theory]
    [InlineData("CoinCollect", 0.01f, 0.07f, 0.12f, 0.3f, true)]
    [InlineData("AnimalMiss", 0.02f, 0.2f, 0.5f, 0.75f, false)]
    [InlineData("GameOver", 0.02f, 0.22f, 0.9f, 1.6f, false)]
    public void Melodic_effect_moves_in_pitch_the_way_it_should(string name, float a0, float a1, float b0, float b1, bool rising)
    {
        var clip = Effects[name].Clip();
        var early = PitchByZeroCrossings(clip.Samples, a0, a1);
        var late = PitchByZeroCrossings(clip.Samples, b0, b1);
        // The pitch must change by a tenth at least: from 500 Hz, rising means above 550 Hz and
        // falling means below about 455 Hz.
        if (rising) Assert.True(late > early * 1.1f, $"{name}: {early:F0} Hz then {late:F0} Hz");
        else Assert.True(late < early / 1.1f, $"{name}: {early:F0} Hz then {late:F0} Hz");
    }

    [Fact]
    public void Game_effects_follow_the_sound_index_order()
    {
        Assert.Equal(["CoinCollect", "DoubleSmash", "HardBlock", "AnimalMiss", "GameOver"], Sounds.GameEffects.Select(c => c.Name));
        // Each sound index names its clip, and the play scene's manager holds this very list.
        foreach (var sound in Enum.GetValues<Run.GameSounds>())
            Assert.Equal(sound.ToString().Replace("_", "", StringComparison.Ordinal), Sounds.GameEffects[(int)sound].Name, ignoreCase: true);
        var p = new Game.Support.PlayHarness();
        Assert.Equal(Sounds.GameEffects, p.Utility.soundEffects);
    }

    [Fact]
    public void Music_is_calm_in_level_and_loops_without_a_seam()
    {
        var clip = Sounds.Music;
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 16f, 24f);
        var x = clip.Samples;
        Assert.InRange(Synth.Peak(x), 0.4f, 0.6f);

        // The step from the last sample back to the first must look like any other step of the track.
        var steps = new float[x.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(x[i + 1] - x[i]);
        Array.Sort(steps);
        // The 99.9th percentile keeps a few sharp attacks from setting the limit: of 881,999 steps
        // in a 20 s track, the 881 largest lie above it.
        var typical = steps[(int)(steps.Length * 0.999)];
        var seam = MathF.Abs(x[0] - x[^1]);
        Assert.True(seam <= typical && seam < 0.05f, $"loop seam jumps by {seam}, the track's steps stay under {typical}");

        // And the music plays through the seam instead of fading out and in around it.
        var half = Synth.Samples(0.5f);
        var tail = Rms(x[^half..]);
        var head = Rms(x[..half]);
        Assert.True(tail > 0.02f && head > 0.02f, $"near silence at the seam: {tail} / {head}");
        // Both levels are known to be above zero here, so the ratio is finite. A tail of 0.1
        // against a head of 0.05 gives 2 and passes.
        Assert.InRange(tail / head, 0.4f, 2.5f);
    }

    private static float PitchByZeroCrossings(float[] x, float from, float to)
    {
        int a = Synth.Samples(from), b = Synth.Samples(to), crossings = 0;
        for (var i = a + 1; i < b; i++)
            if ((x[i - 1] < 0f) != (x[i] < 0f)) crossings++;
        // A full wave crosses zero twice: 88 crossings in 0.1 s give 44 waves, or 440 Hz. A short
        // window is coarse, as one crossing in 0.06 s shifts the result by about 8 Hz.
        return crossings / 2f / (to - from);
    }

    private static float Rms(float[] x) => MathF.Sqrt(x.Sum(v => v * v) / x.Length);
}
