using System.Numerics;

namespace Floebreak.Services;

/// <summary>
/// Draws the rewarded-video service's showing over the game: the "video", its time left, a progress bar and
/// the skip control. It follows the service in real time, since the game is frozen while a video plays.
/// </summary>
public sealed class RewardedVideoOverlay : WiredBehaviour<RewardedVideoOverlay.Parts>, IUpdatable
{
    public GameObject screen => Wired.Screen;
    public UiImage progress => Wired.Progress;
    public UiText timeLeft => Wired.TimeLeft;
    public UiButton skipButton => Wired.SkipButton;
    public UiText skipCaption => Wired.SkipCaption;
    public UiImage skipLook => Wired.SkipLook;
    public UiRect coin => Wired.Coin;
    public UiRect[] flakes = [];

    /// <summary>The overlay, its progress, its skip control and the coin it shows.</summary>
    public sealed record Parts(GameObject Screen, UiImage Progress, UiText TimeLeft, UiButton SkipButton, UiText SkipCaption,
        UiImage SkipLook, UiRect Coin);

    public Color skipReady = new(0.2f, 0.6f, 0.95f);
    public Color skipWaiting = new(0.45f, 0.52f, 0.6f);

    private IRewardedVideoService? _service;
    private int _shownSecondsLeft = -1;
    private int _shownSkipIn = -1;
    private float _playedFor;

    protected override void Start() => _service = Engine.Services.Get<IRewardedVideoService>();

    public void Update()
    {
        bool showing = _service?.IsShowing == true;
        if (showing != screen.ActiveSelf)
        {
            screen.SetActive(showing);
            _shownSecondsLeft = -1;
            _shownSkipIn = -1;
            _playedFor = 0;
        }
        if (!showing) return;
        var service = _service!;
        _playedFor += Time.UnscaledDeltaTime;
        float duration = MathF.Max(0.01f, service.Duration);
        progress.FillAmount = Math.Clamp(service.Elapsed / duration, 0f, 1f);
        int left = (int)MathF.Ceiling(MathF.Max(0f, duration - service.Elapsed));
        if (left != _shownSecondsLeft)
        {
            _shownSecondsLeft = left;
            Run.Utility.SetText(timeLeft, "Reward in " + Run.Utility.Decimal(left));
        }
        UpdateSkip(service);
        Animate();
    }

    /// <summary>The skip control answers only once the service allows it; until then it counts down.</summary>
    private void UpdateSkip(IRewardedVideoService service)
    {
        int skipIn = service.CanSkip ? 0 : Math.Max(1, (int)MathF.Ceiling(service.SkipAfter - service.Elapsed));
        if (skipIn == _shownSkipIn) return;
        _shownSkipIn = skipIn;
        skipButton.Interactable = skipIn == 0;
        skipLook.Tint = skipIn == 0 ? skipReady : skipWaiting;
        Run.Utility.SetText(skipCaption, skipIn == 0 ? "Skip" : "Skip in " + Run.Utility.Decimal(skipIn));
    }

    // The "video": a bobbing coin and snow drifting down, on real time.
    private void Animate()
    {
        float t = _playedFor;
        coin.Position = new Vector2(0, -20f * MathF.Sin(t * 3f));
        coin.Scale = 1f + 0.05f * MathF.Sin(t * 6f);
        for (int i = 0; i < flakes.Length; i++)
        {
            var f = flakes[i];
            float y = (t * (60f + 15f * i) + i * 173f) % 1100f - 40f;
            float x = (i + 0.5f) / flakes.Length * 768f - 384f + 30f * MathF.Sin(t * 1.3f + i);
            f.Position = new Vector2(x, y);
        }
    }
}
