using System.Diagnostics.CodeAnalysis;

namespace Floebreak.Platform.Audio;

/// <summary>Where audio sources send their sound: a real device in the desktop program, silence in tests.</summary>
[SuppressMessage("Naming", "CA1716", Justification = "Stop and loop say what they do; no other language implements this.")]
public interface IAudioBackend
{
    /// <summary>Starts the source's own voice with this clip, replacing what it played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);
    /// <summary>Plays the clip once on top of whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    bool IsPlaying(AudioSource source);
    /// <summary>Whether anything is heard at all; a backend that is not never reads a clip's samples.</summary>
    bool Audible { get; }
    /// <summary>Silences everything without forgetting what plays.</summary>
    bool Muted { get; set; }
    /// <summary>Called once a frame with real time, to feed streams and retire finished voices.</summary>
    void Update(float unscaledDeltaTime);
}
