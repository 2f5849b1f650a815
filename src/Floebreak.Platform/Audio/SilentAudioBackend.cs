using System.Runtime.InteropServices;

namespace Floebreak.Platform.Audio;

/// <summary>One sound an audio source was asked to play.</summary>
public readonly record struct PlayedSound(string Source, string Clip, bool OneShot, int Frame, float Volume);

/// <summary>
/// Plays nothing but keeps time: a source counts as playing for its clip's length, and every request is
/// recorded for tests and state dumps.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    // Room for more sources than a scene plays at once: it would otherwise grow in the frame one more starts.
    private readonly Dictionary<AudioSource, (float Remaining, bool Loop)> _voices = new(64);
    private readonly Func<int> _frame;

    public SilentAudioBackend(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    public bool Audible => false;

    public List<PlayedSound> Played { get; } = [];
    /// <summary>Keeps the record from growing without end in long headless runs.</summary>
    public int MaxRecorded { get; set; } = 20000;
    public bool Muted { get; set; }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        _voices[source] = (clip.Length, loop);
        Record(source, clip, false, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Record(source, clip, true, volume);

    public void Stop(AudioSource source) => _voices.Remove(source);
    public void SetVolume(AudioSource source, float volume) { }
    public bool IsPlaying(AudioSource source) => _voices.ContainsKey(source);

    public void Update(float unscaledDeltaTime)
    {
        // One pass: removing during the walk keeps the walk going, and a voice's time changes in place.
        foreach (var (src, v) in _voices)
        {
            if (v.Loop) continue;
            if (v.Remaining - unscaledDeltaTime <= 0) _voices.Remove(src);
            else CollectionsMarshal.GetValueRefOrNullRef(_voices, src) = (v.Remaining - unscaledDeltaTime, false);
        }
    }

    public int CountOf(string clipName)
    {
        int n = 0;
        foreach (var p in Played) if (p.Clip == clipName) n++;
        return n;
    }

    private void Record(AudioSource source, AudioClip clip, bool oneShot, float volume)
    {
        if (Played.Count < MaxRecorded) Played.Add(new PlayedSound(source.GameObject.Name, clip.Name, oneShot, _frame(), volume));
    }
}
