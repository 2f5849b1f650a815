using Floebreak.Content.Animations;
using Floebreak.Run;

namespace Floebreak.Track;

/// <summary>
/// Now and then, while the track runs on the play screen, calls the mist in (one time in three) or sends it
/// away; switched off, the mist is left fully clear.
/// </summary>
public sealed class MistEffectScript : Behaviour
{
    /// <summary>Seconds between two changes after the first.</summary>
    public const float Period = 10f;
    /// <summary>The first change comes a whole number of seconds from this to <see cref="LastFirstDelay"/> after the mist is switched on.</summary>
    public const int FirstDelay = 20;
    public const int LastFirstDelay = 29;

    private Animator? _animator;
    private SpriteRenderer? _sprite;
    private Action? _change;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _sprite = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable() =>
        InvokeRepeating(_change ??= ChangingMistEffect, Random.Range(FirstDelay, LastFirstDelay), Period);

    public void ChangingMistEffect()
    {
        var u = Utility.instance;
        if (MoveForward.speed == 0 || u == null || u.currentScreen != GameScreens.PLAY) return;
        bool comesIn = Random.Range(0, 2) == 0;
        _animator?.SetBool(MistGraph.Flag, comesIn);
        Log.Debug(comesIn ? "Mist: coming in" : "Mist: clearing");
    }

    protected override void OnDisable()
    {
        if (_sprite != null) _sprite.Tint = new Color(1f, 1f, 1f, 0f);
        // Switched on again, the mist starts clear and waits for its next call.
        _animator?.SetBool(MistGraph.Flag, false);
        CancelInvoke(nameof(ChangingMistEffect));
    }
}
