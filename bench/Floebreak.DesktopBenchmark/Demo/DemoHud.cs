/*
 * Shows a DemoTrack's score and misses and fills three bars from the level clock, while Pause,
 * Resume and SetSound change engine state on request. The track and the widgets are assigned from
 * outside; a missing widget is skipped, and without a track Update does nothing.
 */
using Floebreak.Platform.Core;
using Floebreak.Platform.Diagnostics;
using Floebreak.Platform.SceneGraph;
using Floebreak.Platform.UI;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>The demo's screen: score, timers and bars, the pause panel, and the sound toggle.</summary>
public sealed class DemoHud : Behaviour, IUpdatable
{
    public const float RoundSeconds = 5f;

    public DemoTrack? Track { get; set; }
    public UiText? ScoreText { get; set; }
    public UiText? MissText { get; set; }
    public UiImage? Timer { get; set; }
    public UiImage? Progress { get; set; }
    public UiImage? Heat { get; set; }
    public GameObject? PausePanel { get; set; }
    public GameObject? PauseButton { get; set; }

    /// <summary>
    /// No real count starts at -1, so the first Update writes the text even for 0.
    /// </summary>
    private int _shownScore = -1;
    private int _shownMisses = -1;

    public void Pause()
    {
        Time.TimeScale = 0f;
        PausePanel?.SetActive(true);
        PauseButton?.SetActive(false);
        Log.Info("Demo: paused");
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        PausePanel?.SetActive(false);
        PauseButton?.SetActive(true);
        Log.Info("Demo: resumed");
    }

    public void SetSound(bool on) => Engine.Audio.Muted = !on;

    public void Update()
    {
        if (Track == null) return;
        // Texts change only when their numbers do, so a frame makes no strings.
        if (Track.Score != _shownScore && ScoreText != null)
        {
            // Stored only when the text exists, so a text assigned later still gets the current
            // number.
            _shownScore = Track.Score;
            ScoreText.Text = $"Score {_shownScore}";
        }
        if (Track.Misses != _shownMisses && MissText != null)
        {
            _shownMisses = Track.Misses;
            MissText.Text = $"Red hits {_shownMisses}";
        }
        float t = Time.TimeSinceLevelLoad;
        // Sweeps from empty to full every 5 seconds: t = 12 gives 2 / 5 = 0.4.
        if (Timer != null) Timer.FillAmount = t % RoundSeconds / RoundSeconds;
        if (Progress != null) Progress.FillAmount = Math.Min(1f, t / 30f);
        // Swings between 0.05 and 0.95.
        if (Heat != null) Heat.FillAmount = 0.5f + 0.45f * MathF.Sin(t * 1.3f);
    }
}
