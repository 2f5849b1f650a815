using Floebreak.Frontend;
using Floebreak.Services;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Run;

/// <summary>
/// The game manager of the play scene: the run's screens, score and counters, the speed ramp, sound
/// effects and the screen-shape factor. Everything else in a run reaches it through <see cref="instance"/>.
/// </summary>
public sealed partial class Utility : WiredBehaviour<Utility.Parts>, IUpdatable
{
    /// <summary>The trigger that throbs the coin icon when coins come in (on <see cref="videoCoinAnim"/>).</summary>
    public static readonly AnimatorFlag CoinIconTrigger = new("Play");

    /// <summary>Games over so far, kept in the store; every tenth asks for a rating.</summary>

    public static Utility? instance;
    /// <summary>A run is in motion: the track moves and the speed ramp counts only while this is true.</summary>
    public static bool isGameStart;

    private GameScreens _currentScreen;

    /// <summary>The screen the run is on. Leaving a screen closes an alert that was opened on it.</summary>
    public GameScreens currentScreen
    {
        get => _currentScreen;
        set
        {
            if (value == _currentScreen) return;
            var left = _currentScreen;
            _currentScreen = value;
            AlertBox.instance?.DismissIfOwnedBy(left);
        }
    }
    public AudioSource audioSourceSoundEffect => World.AudioSourceSoundEffect;
    public AudioSource? backgroundAudioSource;
    public AudioClip[] soundEffects => World.SoundEffects;
    public Animator? videoCoinAnim;
    public Color bestColor = new(1f, 0.85f, 0.2f);
    public Material blueMaterial => World.BlueMaterial;
    public Material redMaterial => World.RedMaterial;
    public Transform? lastPosition;
    public GameObject mistEffect => World.MistEffect;
    public GameObject poolParent => World.PoolParent;
    public GameObject boxCollider => World.BoxCollider;
    public GameObject saveMeScreen => Canvas.SaveMeScreen;
    public GameObject getCoinsScreen => Canvas.GetCoinsScreen;
    public GameObject gameOverScreen => Canvas.GameOverScreen;
    public GameObject gamePausedScreen => Canvas.GamePausedScreen;
    public GameObject newRecord => Canvas.NewRecord;
    public GameObject popUpNoVideo => Canvas.PopUpNoVideo;
    public GameObject pauseButton => Canvas.PauseButton;
    public GameObject tapToStart => Canvas.TapToStart;
    public GameObject PauseScreen => Canvas.PauseScreen;
    public GameObject tutorialRetry => Canvas.TutorialRetry;
    public GameObject bonus => Canvas.Bonus;
    // The reset pass keeps the blocks it finds to itself: these stay unset.
    public GameObject[]? disableSingleBlocks;
    public GameObject[]? disableHardBlocks;
    public GameObject[]? disableAnimalBlocks;
    public UiButton getcoinsButton => Canvas.GetcoinsButton;
    public UiImage timeCounter => Canvas.TimeCounter;
    public UiImage timer => Canvas.Timer;
    public UiImage animalRescueImageCoin => Canvas.AnimalRescueImageCoin;
    public Sprite[] counterImage => Canvas.CounterImage;
    public UiText coins => Canvas.Coins;
    public UiText scoreText => Canvas.ScoreText;
    public UiText bestText => Canvas.BestText;
    public UiText animalSecureText => Canvas.AnimalSecureText;
    public UiText scoreTextMesh => Canvas.ScoreTextMesh;
    public UiText animalSecureTextMesh => Canvas.AnimalSecureTextMesh;
    public UiText animalRescueTextMeshHUD => Canvas.AnimalRescueTextMeshHUD;
    public float scaleFactor;
    public int score;
    public int animalSecured;
    public int animalBlockCount;
    public int hardBlockCount;
    public bool isSaveMescreen;
    public bool IsSound;
    public bool IsTutorialEnd;
    public int rateUsCounter;
    public TrackRules trackRules = TrackRules.Standard;
    public RunRules runRules = RunRules.Standard;
    /// <summary>Coins this run brought in: rescues and watched videos.</summary>
    public int coinsEarned;

    private Action? _speedMaintain;

    protected override void Awake()
    {
        TakeOver();
        currentScreen = GameScreens.PLAY;
    }

    /// <summary>
    /// The steps creation and the reset share: this manager is the run's, the screen measured, the coin
    /// balance shown, and the tap prompt up with no run screen over it.
    /// </summary>
    private void TakeOver()
    {
        instance = this;
        scaleFactor = ScreenScaleFactor();
        ShowStoredCoinBalance();
        tapToStart.SetActive(true);
        ShowScreen(RunScreen.None);
    }

    protected override void Start()
    {
        QNAppRater._instance?.ShowRateUsPopUp(false);
        rateUsCounter = Prefs.Get(Setting.RateUsCounter);
        AdsHandler.GetInstance(Engine);
        IsTutorialEnd = false;
        WaitForTap();
        MoveForward.speed = trackRules.StartSpeed;
        _speedMaintain = SpeedMaintain;
        InvokeRepeating(_speedMaintain, trackRules.SpeedFirstAfter, trackRules.SpeedEvery);
    }

    public void Update()
    {
        if (!isSaveMescreen) return;
        StartTimer();
        isSaveMescreen = false;
    }

    /// <summary>Ends the wait on the tap-to-start overlay and sets the run going.</summary>
    public void TapToStart()
    {
        if (Tutorial.IsFailed) Engine.Scenes.Load(FloebreakGame.PlayScene);
        if (IsTutorialEnd)
        {
            tutorialRetry.SetActive(false);
            var spawner = Engine.Find(SpawnBlocks.TrackParentName)?.GetComponent<SpawnBlocks>();
            if (spawner != null) spawner.Enabled = true;
            mistEffect.SetActive(true);
        }
        if (!Tutorial.IsTutorial) mistEffect.SetActive(true);
        tapToStart.SetActive(false);
        PauseScreen.SetActive(false);
        coinsEarned = 0;
        ShowScreen(RunScreen.None);
        isGameStart = true;
        pauseButton.SetActive(true);
        HideTutorialHint(TutorialMarks.BlueBlock, TutorialMarks.HandIcon);
        HideTutorialHint(TutorialMarks.RedBlock, TutorialMarks.NoHandIcon);
        HideTutorialHint(TutorialMarks.HardBlock, TutorialMarks.DoubleTapIcon);
        if (HideTutorialHint(TutorialMarks.DoubleBlock, TutorialMarks.LeftHandIcon)) HideTutorialHint(TutorialMarks.SecondDoubleBlock, TutorialMarks.RightHandIcon);
        HideTutorialHint(TutorialMarks.AnimalBlock, TutorialMarks.AnimalIcon);
    }

    /// <summary>The speed ramp: a step every tick while a run is in motion, until a tick finds the top speed.</summary>
    public void SpeedMaintain()
    {
        if (!isGameStart) return;
        if (MoveForward.speed < trackRules.TopSpeed) MoveForward.speed += trackRules.SpeedStep;
        else CancelInvoke(nameof(SpeedMaintain));
    }

    public void PlaySound(int value)
    {
        if (!IsSound) return;
        if ((uint)value < (uint)soundEffects.Length) audioSourceSoundEffect.PlayOneShot(soundEffects[value]);
    }

    public void PlaySound(GameSounds value) => PlaySound((int)value);

    /// <summary>The pause button has no animation of its own: there is nothing for this to stop.</summary>
    public void StopAnimation()
    {
    }

    /// <summary>The steps the start and the reset share: sound setting, the tap prompt, the run held, the bar empty, the music and coin icon found.</summary>
    private void WaitForTap()
    {
        IsSound = Prefs.SoundOn();
        SetText(tapToStart.GetComponentInChildren<UiText>(), "Tap to Start");
        isGameStart = false;
        timeCounter.FillAmount = 0;
        backgroundAudioSource = Engine.Find(BackgroundMusic.ObjectName)?.GetComponent<AudioSource>();
        videoCoinAnim = animalRescueImageCoin.GameObject.GetComponent<Animator>();
    }

    /// <summary>The screen's width-to-height ratio relative to a 768 × 1024 portrait screen.</summary>
    private float ScreenScaleFactor() => Engine.Screen.Width * 1024f / (Engine.Screen.Height * 768f);

    private void ShowStoredCoinBalance() => SetText(animalRescueTextMeshHUD, HighScoreCoins.Label(HighScoreCoins.Stored(Prefs), trailingBlank: true));

    /// <summary>Hides a tutorial hint child; returns whether the named object exists at all.</summary>
    private bool HideTutorialHint(string objectName, string childName)
    {
        var go = Engine.FindOnly(objectName);
        if (go == null) return false;
        go.Transform.Find(childName)?.GameObject.SetActive(false);
        return true;
    }

    internal static void SetText(UiText? label, string text)
    {
        if (label != null) label.Text = text;
    }

    internal static string Decimal(int value) => CountText.Plain.For(value);
}
