namespace Floebreak.Platform.Audio;

/// <summary>Plays clips through the engine's audio backend, at its volume times its channel's gain in the engine's mix.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public AudioChannel Channel { get; set; } = AudioChannel.Sound;

    private (AudioClip? Clip, bool Loop, AudioChannel Channel, float Volume) _built;

    internal override bool CanRewind => true;

    internal override void Keep() => _built = (Clip, Loop, Channel, _volume);

    // Its sound stopped when it was removed.
    internal override void Rewind() => (Clip, Loop, Channel, _volume) = _built;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyMix();
        }
    }

    /// <summary>What the backend is given: the volume times the channel's gain.</summary>
    public float Heard => _volume * Engine.Mix.Gain(Channel);

    /// <summary>Hands a changed mix to what this source plays now.</summary>
    public void ApplyMix() => Engine.Audio.SetVolume(this, Heard);

    public bool IsPlaying => !IsDestroyed && Engine.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip == null || IsDestroyed) return;
        Engine.Audio.Play(this, Clip, Loop, Heard);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || IsDestroyed) return;
        Engine.Audio.PlayOneShot(this, clip, Heard * volumeScale);
    }

    public void Stop() => Engine.Audio.Stop(this);

    internal override void OnRemoved() => Engine.Audio.Stop(this);
}
