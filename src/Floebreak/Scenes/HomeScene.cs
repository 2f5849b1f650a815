using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Platform;
using Floebreak.Services;

namespace Floebreak.Scenes;

/// <summary>
/// The home scene: the ice channel with a few blocks and animals afloat behind the title, the home
/// screen's controller with its panels and switches, the play button, and the objects that live for
/// the whole process.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    /// <summary>The references of the home scene that its behaviours look up themselves when they wake or start.</summary>
    public static readonly IReadOnlyList<string> FilledLater = ["StartGame.audioSourcebg", "PlayAnimation.PlayButton"];

    public static void Build(Engine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var m = new SceneMaterials();
        var backdrop = HomeBackdrop.Build(e, m);

        var home = e.CreateObject("HomeScreen");
        var controller = home.AddComponent<StartGame>();
        home.AddComponent<AudioSource>();
        controller.sound = Sounds.ButtonClick;
        controller.musicOn = Sprites.MusicOn;
        controller.musicOff = Sprites.MusicOff;
        controller.soundOn = Sprites.SoundOn;
        controller.soundOff = Sprites.SoundOff;
        controller.audioSourceIceBlock = backdrop.IceBlockSound;
        controller.audioSourceHardBlock = backdrop.HardBlockSound;

        SharedObjects.EnsureAchievementManager(e);
        var social = e.CreateObject("SocialScript").AddComponent<SocialScript>();
        HomeUi.Build(e, controller, PlayScene.AddColourMarks(e, m), SharePanelUi.Build(e, social));
        SharedObjects.EnsureBackgroundMusic(e);
        SharedObjects.EnsureSharing(e);
        AlertBoxUi.Build(e);
        SceneWiring.Require(e, Name, FilledLater);
    }
}
