using Raylib_cs;

namespace Floebreak.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once; each source has its own voice (an alias
/// of the clip's sound) and one-shots play on a few shared aliases per clip, so they overlap. Looping
/// voices are started again when they run out. Mute silences the device and keeps every voice going.
/// A clip whose samples are not made yet (the music) is made on a worker; its voice counts as playing
/// and starts sounding at the first update after the samples are ready.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 4;

    private sealed class ClipSound
    {
        public Sound Sound;
        public Sound[] Shots = [];
        public int NextShot;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public Sound Sound;
        /// <summary>The voice has its sound; false while the clip's samples are still being made.</summary>
        public bool Loaded;
        public bool Loop;
        public bool Playing;
        public float Volume;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioClip> _clips = [];
    private bool _muted;

    private RaylibAudioBackend() { }

    /// <summary>The device's backend, or a silent one (said once in the log) when there is no device.</summary>
    public static IAudioBackend Create(Log log, Func<int> frame)
    {
        ArgumentNullException.ThrowIfNull(log);
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Info("Audio: no audio device; the game runs silent");
        // Its record of every sound is for tests; kept here it would grow on play frames.
        return new SilentAudioBackend(frame) { MaxRecorded = 0 };
    }

    public bool Audible => true;

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (!_voices.TryGetValue(source, out var v))
        {
            v = new Voice();
            _voices[source] = v;
        }
        else if (v.Clip != clip)
        {
            Unload(v);
        }
        else if (v.Loaded)
        {
            Raylib.StopSound(v.Sound);
        }
        v.Clip = clip;
        v.Loop = loop;
        v.Playing = true;
        v.Volume = volume;
        if (!v.Loaded && !clip.SamplesReady && clip.HostHandle is not ClipSound)
        {
            clip.PrepareInBackground();
            return;
        }
        Start(v);
    }

    private void Start(Voice v)
    {
        if (!v.Loaded)
        {
            v.Sound = Raylib.LoadSoundAlias(Upload(v.Clip).Sound);
            v.Loaded = true;
        }
        Raylib.SetSoundVolume(v.Sound, v.Volume);
        Raylib.PlaySound(v.Sound);
    }

    private static void Unload(Voice v)
    {
        if (!v.Loaded) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
        v.Loaded = false;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var c = Upload(clip);
        var shot = c.Shots[c.NextShot];
        c.NextShot = (c.NextShot + 1) % c.Shots.Length;
        Raylib.SetSoundVolume(shot, volume);
        Raylib.PlaySound(shot);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.Remove(source, out var v)) Unload(v);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        v.Volume = volume;
        if (v.Loaded) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var v) && v.Playing;

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in _voices.Values)
        {
            if (!v.Loaded)
            {
                if (v.Playing && v.Clip.SamplesReady) Start(v);
                continue;
            }
            if (!v.Playing || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else v.Playing = false;
        }
    }

    private ClipSound Upload(AudioClip clip)
    {
        if (clip.HostHandle is ClipSound known) return known;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // The first field holds frames (samples per channel) in this raylib, whatever its binding name.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // raylib copies the samples into the device's format.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var c = new ClipSound { Sound = sound, Shots = new Sound[OneShotVoices] };
        for (int i = 0; i < OneShotVoices; i++) c.Shots[i] = Raylib.LoadSoundAlias(sound);
        clip.HostHandle = c;
        _clips.Add(clip);
        return c;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Unload(v);
        _voices.Clear();
        foreach (var clip in _clips)
        {
            if (clip.HostHandle is not ClipSound c) continue;
            foreach (var s in c.Shots) Raylib.UnloadSoundAlias(s);
            Raylib.UnloadSound(c.Sound);
            clip.HostHandle = null;
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
