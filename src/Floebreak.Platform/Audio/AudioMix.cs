namespace Floebreak.Platform.Audio;

/// <summary>The gain of each <see cref="AudioChannel"/>, from 0 (silent) to 1 (as the source asks).</summary>
public sealed class AudioMix
{
    private float _sound = 1f;
    private float _music = 1f;

    public float Gain(AudioChannel channel) => channel == AudioChannel.Music ? _music : _sound;

    /// <summary>Sets a channel's gain; a source playing already takes it at its next <see cref="AudioSource.ApplyMix"/>.</summary>
    public void Set(AudioChannel channel, float gain)
    {
        gain = Math.Clamp(gain, 0f, 1f);
        if (channel == AudioChannel.Music) _music = gain;
        else _sound = gain;
    }
}
