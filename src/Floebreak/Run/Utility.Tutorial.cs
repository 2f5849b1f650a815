using Floebreak.Tutorials;

namespace Floebreak.Run;

// The guided tutorial's screens: its five instructions, the retry after a wrong move, and its end.
public sealed partial class Utility
{
    /// <summary>How a mouse presses both halves of a pair, shown under the pair section's instruction.</summary>
    public const string PairGestureText = "Shift+click or middle-click one half";

    /// <summary>The label carrying <see cref="PairGestureText"/> on the tap-to-start overlay.</summary>
    public GameObject pairGestureHint => Canvas.PairGestureHint;

    /// <summary>Marks the tutorial failed and shows its retry prompt; the next tap starts it over.</summary>
    public void PauseTutorial()
    {
        isGameStart = false;
        Tutorial.IsFailed = true;
        TutorialPause(6);
    }

    /// <summary>
    /// 1 to 5: a section's instruction on the tap-to-start overlay; 6: the retry prompt; 7: the end
    /// ("Great Let's Play"), after which the next tap lays the normal track. Anything else does nothing.
    /// </summary>
    public void TutorialPause(int x)
    {
        switch (x)
        {
            case >= 1 and <= 5:
                SetText(tapToStart.GetComponentInChildren<UiText>(includeInactive: true), Instruction(x));
                pairGestureHint.SetActive(x == 4);
                tapToStart.SetActive(true);
                PauseScreen.SetActive(true);
                break;
            case 6:
                tutorialRetry.SetActive(true);
                PauseScreen.SetActive(true);
                break;
            case 7:
                SetText(tutorialRetry.GetComponentInChildren<UiText>(includeInactive: true), "Great Let's Play");
                IsTutorialEnd = true;
                tutorialRetry.SetActive(true);
                PauseScreen.SetActive(true);
                score = 0;
                SetText(scoreTextMesh, Decimal(score));
                break;
        }
    }

    private static string Instruction(int section) => section switch
    {
        1 => "Tap to Smash",
        2 => "Don't Smash",
        3 => "Double Tap to Smash",
        4 => "Tap Both\nTogether to Smash",
        _ => "Swipe to Rescue Animal",
    };
}
