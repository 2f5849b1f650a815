namespace Floebreak.Platform.Audio;

/// <summary>Plays clips through the engine's audio backend.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Engine.Audio.SetVolume(this, _volume);
        }
    }

    public bool IsPlaying => !IsDestroyed && Engine.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip == null || IsDestroyed) return;
        Engine.Audio.Play(this, Clip, Loop, _volume);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || IsDestroyed) return;
        Engine.Audio.PlayOneShot(this, clip, _volume * volumeScale);
    }

    public void Stop() => Engine.Audio.Stop(this);

    internal override void OnRemoved() => Engine.Audio.Stop(this);
}
