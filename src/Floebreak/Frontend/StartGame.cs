using Floebreak.Content.Animations;
using Floebreak.Platform;
using Floebreak.Run;
using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>
/// The home screen: applies the stored music and sound switches and shows them on their icons, writes
/// the defaults on the very first start, and folds the settings and games-service panels in and out.
/// Only a stored 1 means off.
/// </summary>
public sealed partial class StartGame : WiredBehaviour<StartGame.Parts>
{
    /// <summary>The panel icons' flag: true while their panel is open.</summary>
    public static readonly AnimatorFlag PlayFlag = FoldOutGraph.Open;
    /// <summary>Stored switches: 1 is off, anything else on.</summary>
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";
    /// <summary>0 until the home screen has written the defaults on the very first start.</summary>
    public const string FirstTimeKey = "FirstTime";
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

        if (Prefs.GetInt(FirstTimeKey) == 0)
        {
            Prefs.SetInt(SoundKey, 0);
            Prefs.SetInt(MusicKey, 0);
            Prefs.SetInt(FirstTimeKey, 1);
            Prefs.Save();
            ShowIcon(iconMusic, musicOn);
            ShowIcon(iconSound, soundOn);
        }

        if (Prefs.GetInt(SoundKey) == 1)
        {
            audioSource.Stop();
            ShowIcon(iconSound, soundOff);
        }
        else
        {
            ShowIcon(iconSound, soundOn);
        }

        if (Prefs.GetInt(MusicKey) == 1)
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
        int music = Flip(MusicKey);
        if (music == 1)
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
        int value = Flip(SoundKey);
        ShowIcon(iconSound, value == 1 ? soundOff : soundOn);
    }

    public void AddSoundbackGround()
    {
        if (Prefs.GetInt(MusicKey) == 1)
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
        if (Prefs.GetInt(SoundKey) == 1)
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

    private int Flip(string key)
    {
        int value = Prefs.GetInt(key) == 0 ? 1 : 0;
        Prefs.SetInt(key, value);
        Prefs.Save();
        return value;
    }

    private static void ShowIcon(GameObject? button, Sprite? sprite)
    {
        var image = IconImage(button);
        if (image != null) image.Sprite = sprite;
    }

    private static UiImage? IconImage(GameObject? button) => button?.Transform.Find(IconChildName)?.GameObject.GetComponent<UiImage>();

    private static void SetPlay(GameObject? icon, bool value) => icon?.GetComponent<Animator>()?.SetBool(PlayFlag, value);
}
