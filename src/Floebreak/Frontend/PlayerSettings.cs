using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>The player's loudness and text size, from the settings store onto the engine.</summary>
public static class PlayerSettings
{
    /// <summary>At start and after each change: the two channels' gains, the labels' scale, and the music playing now.</summary>
    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var prefs = engine.Prefs;
        engine.Mix.Set(AudioChannel.Sound, prefs.Gain(Setting.SoundVolume));
        engine.Mix.Set(AudioChannel.Music, prefs.Gain(Setting.MusicVolume));
        engine.Ui.TextScale = prefs.TextScale();
        engine.Find(BackgroundMusic.ObjectName)?.GetComponent<AudioSource>()?.ApplyMix();
    }
}
