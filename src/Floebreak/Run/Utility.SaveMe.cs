using Floebreak.Services;
using Floebreak.Track;

namespace Floebreak.Run;

// The save-me screen after a miss, its countdown bar, and the game-over presentation.
public sealed partial class Utility
{
    private const float SaveMeMusicVolume = 0.1f;
    private const float NewBestMusicVolume = 0.2f;
    private const float NormalMusicVolume = 0.4f;

    private readonly List<HeadBobingScript> _bobScratch = new(32);
    private Action? _fillImage;
    private Action? _restoreVolume;

    /// <summary>Stops the track and opens the save-me screen; its countdown starts on the next frame.</summary>
    public void PauseTheGame()
    {
        currentScreen = GameScreens.SAVE_ME;
        getcoinsButton.Enabled = true;
        HideBlocksNearCamera();
        if (IsSound)
        {
            Invoke(_restoreVolume ??= RestoreVolume, 1.96f);
            SetMusicVolume(SaveMeMusicVolume);
            PlaySound(GameSounds.GAMEOVER);
        }
        pauseButton.SetActive(false);
        timeCounter.FillAmount = 0;
        isGameStart = false;
        var blocker = boxCollider.GetComponent<BoxCollider>();
        if (blocker != null) blocker.Enabled = true;
        ShowScreen(RunScreen.SaveMe);
        isSaveMescreen = true;
    }

    /// <summary>The blocks that have already reached the player vanish, so a continue does not fail at once.</summary>
    private void HideBlocksNearCamera()
    {
        poolParent.GetComponentsInChildren(_bobScratch);
        foreach (var bob in _bobScratch)
        {
            if (!bob.IsActiveAndEnabled) continue;
            var go = bob.GameObject;
            if (BlockKind.OfTag(go.Tag) is not { HiddenOnSaveMe: true }) continue;
            if (go.Transform.Position.Z > -14f) continue;
            new BlockParts(go).Hide();
        }
        _bobScratch.Clear();
    }

    public void StartTimer()
    {
        CancelInvoke(nameof(FillImage));
        InvokeRepeating(_fillImage ??= FillImage, runRules.SaveMeTick, runRules.SaveMeTick);
    }

    /// <summary>One tick of the save-me bar; a full bar ends the run.</summary>
    public void FillImage()
    {
        var bar = instance?.timeCounter;
        if (bar == null) return;
        if (bar.FillAmount >= 1f)
        {
            CancelInvoke(nameof(FillImage));
            FullImageShownInTimer();
        }
        else
        {
            bar.FillAmount += runRules.SaveMeStep;
        }
    }

    private void FullImageShownInTimer() => ShowGameOver();

    /// <summary>The player declines the offer: the run ends now.</summary>
    public void GameOut()
    {
        CancelInvoke(nameof(FillImage));
        ShowGameOver();
        Time.TimeScale = 1f;
    }

    /// <summary>Stops the save-me countdown without ending the run.</summary>
    public void CancelInvokeFunc() => CancelInvoke(nameof(FillImage));

    private void ShowGameOver()
    {
        isGameStart = false;
        // Before the screen shows: its chart reads the history.
        RunHistory.RunEnded(Prefs, score, animalSecured, coinsEarned);
        ShowRateUs();
        ShowScreen(RunScreen.GameOver);
        currentScreen = GameScreens.GAME_OVER;
        SetText(animalSecureText, Decimal(animalSecured));
        DailyTrack.RunEnded(Prefs, score);
        if (Prefs.Get(Setting.Best) < score)
        {
            Prefs.Set(Setting.Best, score);
            // On disk before the screen shows it or the leaderboard holds it: a kill now keeps the best.
            Prefs.Save();
            AchievementLeaderBoardManager.instance?.ReportScore(score);
            bestText.Color = bestColor;
            bestText.Text = Decimal(score);
            newRecord.SetActive(true);
            if (IsSound)
            {
                SetMusicVolume(NewBestMusicVolume);
                audioSourceSoundEffect.Play();
                Invoke(_restoreVolume ??= RestoreVolume, 3.562f);
            }
        }
        SetText(bestText, Decimal(Prefs.Get(Setting.Best)));
    }

    private void ShowRateUs()
    {
        rateUsCounter += 1;
        Prefs.Set(Setting.RateUsCounter, rateUsCounter);
        Prefs.Save();
        if (Prefs.Get(Setting.RateUsCounter) % runRules.RateUsEvery == 0) QNAppRater._instance?.ShowRateUsPopUp(true);
    }

    private void RestoreVolume()
    {
        SetMusicVolume(NormalMusicVolume);
        CancelInvoke(nameof(RestoreVolume));
    }

    private void SetMusicVolume(float volume)
    {
        if (backgroundAudioSource != null) backgroundAudioSource.Volume = volume;
    }
}
