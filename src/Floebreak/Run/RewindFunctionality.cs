using System.Collections;

namespace Floebreak.Run;

/// <summary>
/// The continue with coins from the save-me screen: the price starts at the rules' first price and doubles
/// with each continue of the run; a paid continue resumes the run where it stood after a 3-2-1 countdown.
/// </summary>
public sealed class RewindFunctionality : Behaviour
{
    public static RewindFunctionality? instance;

    public int countDown = 3;
    public int startCoins;
    public int coinsNeed;
    public RunRules rules = RunRules.Standard;

    private Action? _countDownTimer;

    protected override void Start()
    {
        instance = this;
        startCoins = rules.FirstPrice;
        coinsNeed = rules.FirstPrice;
    }

    /// <summary>Asks for a continue; it is paid, or not, on a later frame.</summary>
    public void ResumeGame() => StartCoroutine(AddAnimation());

    private IEnumerator AddAnimation()
    {
        yield return new WaitForSeconds(0f);
        if (!HighScoreCoins.TrySpend(Prefs, coinsNeed))
        {
            PopUpCoinEarnScreen();
        }
        else
        {
            RewindGame();
            Utility.instance?.CancelInvokeFunc();
        }
        Utility.SetText(Utility.instance?.coins, Utility.Decimal(startCoins));
    }

    /// <summary>
    /// Short of coins: the get-coins screen opens over the save-me screen, whose countdown runs on. A run
    /// already over keeps its game-over screen, so the player is never left without a screen.
    /// </summary>
    public void PopUpCoinEarnScreen()
    {
        var u = Utility.instance;
        if (u == null) return;
        u.pauseButton.SetActive(false);
        if (u.currentScreen != GameScreens.SAVE_ME) return;
        u.ShowScreen(RunScreen.GetCoins);
    }

    /// <summary>A continue just paid for: the next one costs twice as much, and the run counts down to carry on.</summary>
    private void RewindGame()
    {
        var u = Utility.instance;
        startCoins *= 2;
        coinsNeed *= 2;
        CancelInvoke(nameof(CountDownTimer));
        Utility.SetText(u?.coins, Utility.Decimal(startCoins));
        u?.ShowScreen(RunScreen.None);
        Utility.isGameStart = false;
        u?.pauseButton.SetActive(false);
        countDown = 3;
        u?.timer.GameObject.SetActive(true);
        InvokeRepeating(_countDownTimer ??= CountDownTimer, 1f, 1f);
        Utility.SetText(u?.animalRescueTextMeshHUD, HighScoreCoins.Label(HighScoreCoins.AnimalRescued));
        var mist = Engine.Find(Utility.MistName)?.GetComponent<Animator>();
        if (mist != null) mist.Speed = 0.3f;
        if (u != null) u.currentScreen = GameScreens.PLAY;
    }

    /// <summary>One step of the 3-2-1 countdown; the third sets the run going again.</summary>
    public void CountDownTimer()
    {
        var u = Utility.instance;
        var timer = u?.timer;
        if (countDown == 1)
        {
            CancelInvoke(nameof(CountDownTimer));
            if (timer != null)
            {
                if (u!.counterImage.Length > 2) timer.Sprite = u.counterImage[2];
                timer.GameObject.SetActive(false);
            }
            Utility.isGameStart = true;
            u?.pauseButton.SetActive(true);
            SetTapBlocker(false);
            return;
        }
        countDown -= 1;
        if (timer != null)
        {
            timer.GameObject.SetActive(true);
            if (countDown - 1 < u!.counterImage.Length) timer.Sprite = u.counterImage[countDown - 1];
        }
        SetTapBlocker(true);
    }

    public void ResumeAfterAd()
    {
        Log.Debug("<color=magenta>RESUMING AFTER AD</color>");
        Time.TimeScale = 1f;
    }

    private void SetTapBlocker(bool on)
    {
        var blocker = Engine.Find(Utility.TapBlockerName)?.GetComponent<BoxCollider>();
        if (blocker != null) blocker.Enabled = on;
    }
}
