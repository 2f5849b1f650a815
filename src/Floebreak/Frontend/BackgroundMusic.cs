using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>
/// The music object: one for the whole process. It starts the loop unless the player switched music
/// off; a later copy (a scene built again) removes itself.
/// </summary>
public sealed class BackgroundMusic : Behaviour
{
    public const string ObjectName = "BackgroundMusic";
    private static BackgroundMusic? _current;

    protected override void Awake()
    {
        if (_current is { IsDestroyed: false } && _current != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        _current = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source != null && Prefs.MusicOn() && !source.IsPlaying) source.Play();
    }

    internal static void ResetForBoot() => _current = null;
}
