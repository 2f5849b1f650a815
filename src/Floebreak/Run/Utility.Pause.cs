using System.Numerics;
using Floebreak.Interactions;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Run;

// Pause and resume, and the reset that puts a run back to its wait for the tap.
public sealed partial class Utility
{
    /// <summary>The wall in front of the camera that takes every press while it is on.</summary>
    public const string TapBlockerName = "collider";
    /// <summary>The mist in front of the camera; a paid continue slows its animation.</summary>
    public const string MistName = "Mist_Effect";

    private readonly List<GameObject> _tagScratch = new(32);

    public void PauseGame()
    {
        currentScreen = GameScreens.PAUSE;
        PopupPausedScreen();
        Time.TimeScale = 0f;
        SetTapBlocker(true);
    }

    private void PopupPausedScreen()
    {
        ShowScreen(RunScreen.Paused);
        pauseButton.SetActive(false);
    }

    public void HidePausedScreen()
    {
        currentScreen = GameScreens.PLAY;
        pauseButton.SetActive(true);
        ShowScreen(RunScreen.None);
        CancelInvoke(nameof(FillImage));
        Time.TimeScale = 1f;
        SetTapBlocker(false);
    }

    /// <summary>After a finished video: the continue it paid for, then normal time.</summary>
    public void ResumeGame()
    {
        RewindFunctionality.instance?.ResumeGame();
        RewindFunctionality.instance?.ResumeAfterAd();
    }

    /// <summary>Retry in place: the track stays where it stood and the run waits for the tap again.</summary>
    public void Reset()
    {
        HideBlocks();
        if (RayCasting.instance != null) RayCasting.instance.Flag = !Tutorial.IsTutorial;
        MoveForward.speed = trackRules.StartSpeed;
        var rewind = RewindFunctionality.instance;
        if (rewind != null)
        {
            rewind.startCoins = runRules.FirstPrice;
            rewind.coinsNeed = runRules.FirstPrice;
        }
        SetText(coins, Decimal(runRules.FirstPrice));
        mistEffect.SetActive(false);
        currentScreen = GameScreens.PLAY;
        Time.TimeScale = 1f;
        score = 0;
        SetText(scoreText, "0");
        SetText(scoreTextMesh, "0");
        animalSecured = 0;
        SetText(animalSecureTextMesh, "x 0");
        TakeOver();
        PauseScreen.SetActive(true);
        pauseButton.SetActive(true);
        newRecord.SetActive(false);
        WaitForTap();
        SetTapBlocker(false);
    }

    /// <summary>Clears the blocks that already reached the player, so the retried run does not start with a miss.</summary>
    private void HideBlocks()
    {
        foreach (var kind in BlockKind.All)
        {
            foreach (var b in Collect(kind.Tag)) ClearForRetry(b, kind.OnRetry);
        }
    }

    private void ClearForRetry(GameObject block, RetryClearing clearing)
    {
        float z = block.Transform.Position.Z;
        switch (clearing)
        {
            case RetryClearing.HideFromZero when z <= 0:
            case RetryClearing.HideNearerThanZero when z < 0:
                new BlockParts(block).Hide();
                break;
            case RetryClearing.ParkNearerThanZero when z < 0:
                new BlockParts(block).Tappable = false;
                var here = Transform.Position;
                block.Transform.Position = new Vector3(here.X, 0, here.Z);
                break;
        }
    }

    private GameObject[] Collect(string tag)
    {
        Engine.FindAllWithTag(tag, _tagScratch);
        return [.. _tagScratch];
    }

    private void SetTapBlocker(bool on)
    {
        var blocker = Engine.Find(TapBlockerName)?.GetComponent<BoxCollider>();
        if (blocker != null) blocker.Enabled = on;
    }
}
