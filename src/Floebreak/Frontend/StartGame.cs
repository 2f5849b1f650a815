using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>
/// The home screen: applies the stored music and sound switches and shows them on their icons, writes
/// the defaults on the very first start, and folds the settings and games-service panels in and out.
/// </summary>
public sealed partial class StartGame : WiredBehaviour<StartGame.Parts>
{
    /// <summary>The panel icons' flag: true while their panel is open.</summary>
    public static readonly AnimatorFlag PlayFlag = FoldOutGraph.Open;
    public const float CollapseDelay = 1.5f;

    /// <summary>The child of a panel button that shows its sprite.</summary>
    public const string IconChildName = "Icon";

    /// <summary>The music and sound switches; each shows its sprite on its child <see cref="IconChildName"/>.</summary>
    public GameObject iconMusic => Canvas.IconMusic;
    public GameObject iconSound => Canvas.IconSound;
    public GameObject iconAchievment => Canvas.IconAchievment;
    public GameObject iconLeaderBoard => Canvas.IconLeaderBoard;
    public UiToggle settingButton => Canvas.SettingButton;
    public UiToggle gamesPanelButton => Canvas.GamesPanelButton;
    public Sprite musicOff => World.MusicOff;
    public Sprite musicOn => World.MusicOn;
    public Sprite soundOff => World.SoundOff;
    public Sprite soundOn => World.SoundOn;
    public AudioClip sound => World.Sound;
    public AudioSource audioSource => Canvas.AudioSource;
    public AudioSource audioSourceIceBlock => World.AudioSourceIceBlock;
    public AudioSource audioSourceHardBlock => World.AudioSourceHardBlock;
    public AudioSource? audioSourcebg;

    protected override void Start()
    {
        AdsHandler.GetInstance(Engine);
        audioSourcebg = Engine.Find(BackgroundMusic.ObjectName)?.GetComponent<AudioSource>();

        if (!Prefs.DefaultsWritten())
        {
            Prefs.SetDefault(Setting.Sound);
            Prefs.SetDefault(Setting.Music);
            Prefs.Set(Setting.FirstTime, flag: true);
            Prefs.Save();
            ShowIcon(iconMusic, musicOn);
            ShowIcon(iconSound, soundOn);
        }

        if (!Prefs.SoundOn())
        {
            audioSource.Stop();
            ShowIcon(iconSound, soundOff);
        }
        else
        {
            ShowIcon(iconSound, soundOn);
        }

        if (!Prefs.MusicOn())
        {
            audioSourcebg?.Stop();
            ShowIcon(iconMusic, musicOff);
        }
        else
        {
            if (audioSourcebg is { IsPlaying: false }) audioSourcebg.Play();
            ShowIcon(iconMusic, musicOn);
        }

        var own = GetComponent<AudioSource>();
        if (own != null) own.Clip = sound;
        if (audioSourcebg != null) audioSourcebg.Volume = 0.4f;
    }

    public void SettingToggle()
    {
        bool open = settingButton.IsOn;
        SetPlay(iconMusic, open);
        SetPlay(iconSound, open);
        if (!open) return;
        CancelInvoke(nameof(SettingCollapse));
        Invoke(SettingCollapse, CollapseDelay);
    }

    public void SettingCollapse()
    {
        settingButton.IsOn = false;
    }

    public void GamesPanelToggle()
    {
        bool open = gamesPanelButton.IsOn;
        SetPlay(iconAchievment, open);
        SetPlay(iconLeaderBoard, open);
        if (!open) return;
        CancelInvoke(nameof(GamesPanelCollapse));
        Invoke(GamesPanelCollapse, CollapseDelay);
    }

    public void GamesPanelCollapse()
    {
        gamesPanelButton.IsOn = false;
    }

    public void GamesPanelAnimOff()
    {
        var first = iconAchievment.GetComponent<Animator>();
        if (first != null)
        {
            first.SetBool(PlayFlag, false);
            first.Graph?.Advance(first, Time.DeltaTime);
        }
        SetPlay(iconLeaderBoard, false);
    }

    /// <summary>Flips the stored music switch; the background music itself follows in <see cref="AddSoundbackGround"/>.</summary>
    public void MusicToggle()
    {
        if (!Flip(Setting.Music))
        {
            audioSourceIceBlock.Stop();
            audioSourceHardBlock.Stop();
        }
        else
        {
            audioSourceHardBlock.Play();
        }
    }

    public void SoundToggle()
    {
        ShowIcon(iconSound, Flip(Setting.Sound) ? soundOn : soundOff);
    }

    public void AddSoundbackGround()
    {
        if (!Prefs.MusicOn())
        {
            audioSourcebg?.Stop();
            ShowIcon(iconMusic, musicOff);
            return;
        }
        if (audioSourcebg is { IsPlaying: false }) audioSourcebg.Play();
        ShowIcon(iconMusic, musicOn);
    }

    public void AddSound()
    {
        var own = GetComponent<AudioSource>();
        if (!Prefs.SoundOn())
        {
            own?.Stop();
            ShowIcon(iconSound, soundOff);
            return;
        }
        own?.Play();
        ShowIcon(iconSound, soundOn);
    }

    public void LoadLevel() => Invoke(StartTheGame, 0.3f);

    public void StartTheGame()
    {
        Utility.instance?.ShowScreen(RunScreen.None);
    }

    /// <summary>The sprite a switch shows now (on its child <see cref="IconChildName"/>).</summary>
    public static Sprite? IconOf(GameObject? button) => IconImage(button)?.Sprite;

    /// <summary>Switches a sound setting (stored 1 for off) over and stores it; true when it is on now.</summary>
    private bool Flip(Setting setting)
    {
        bool wasOff = Prefs.IsSet(setting);
        Prefs.Set(setting, flag: !wasOff);
        Prefs.Save();
        return wasOff;
    }

    private static void ShowIcon(GameObject? button, Sprite? sprite)
    {
        var image = IconImage(button);
        if (image != null) image.Sprite = sprite;
    }

    private static UiImage? IconImage(GameObject? button) => button?.Transform.Find(IconChildName)?.GameObject.GetComponent<UiImage>();

    private static void SetPlay(GameObject? icon, bool value) => icon?.GetComponent<Animator>()?.SetBool(PlayFlag, value);
}
