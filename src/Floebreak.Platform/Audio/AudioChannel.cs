namespace Floebreak.Platform.Audio;

/// <summary>Which of the player's two loudness settings a source follows.</summary>
public enum AudioChannel
{
    Sound,
    Music,
}
