using Floebreak.Platform.Audio;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>Sounds of the demo scene, synthesised: a crack for a smashed block and a soft looping wind.</summary>
public static class DemoSounds
{
    public const int Rate = 44100;

    public static AudioClip Crack()
    {
        int n = Rate / 8;
        var s = new float[n];
        uint seed = 12345;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float env = MathF.Exp(-t * 38f);
            seed = seed * 1664525u + 1013904223u;
            float noise = ((seed >> 9) / (float)(1 << 23)) * 2f - 1f;
            s[i] = env * (0.55f * noise + 0.45f * MathF.Sin(2 * MathF.PI * 1320f * t));
        }
        return new AudioClip("crack", Rate, 1, s);
    }

    public static AudioClip Wind()
    {
        int n = Rate * 2;
        var s = new float[n];
        uint seed = 777;
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float noise = ((seed >> 9) / (float)(1 << 23)) * 2f - 1f;
            low += (noise - low) * 0.02f;
            // Fades at both ends so the loop point does not click.
            float edge = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (Rate * 0.05f));
            s[i] = low * 2.2f * edge;
        }
        return new AudioClip("wind", Rate, 1, s);
    }
}
