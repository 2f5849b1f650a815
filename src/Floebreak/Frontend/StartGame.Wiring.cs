
namespace Floebreak.Frontend;

// What the home scene's builders hand the home screen: two records whose every member the compiler requires.
public sealed partial class StartGame
{
    /// <summary>The switches' sprites, the click and the backdrop's two block sounds.</summary>
    public sealed record WorldParts(Sprite MusicOff, Sprite MusicOn, Sprite SoundOff, Sprite SoundOn, AudioClip Sound,
        AudioSource AudioSourceIceBlock, AudioSource AudioSourceHardBlock);

    /// <summary>The panel icons, the two corner toggles and the play button's click source.</summary>
    public sealed record CanvasParts(GameObject IconMusic, GameObject IconSound, GameObject IconAchievment,
        GameObject IconLeaderBoard, UiToggle SettingButton, UiToggle GamesPanelButton, AudioSource AudioSource);

    /// <summary>Both records, handed over once by the scene's builder.</summary>
    public sealed record Parts(WorldParts World, CanvasParts Canvas);

    private WorldParts World => Wired.World;
    private CanvasParts Canvas => Wired.Canvas;
}
