using Floebreak.Content;
using Floebreak.Frontend;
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

    public static void Build(Engine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var m = new SceneMaterials();
        var backdrop = HomeBackdrop.Build(e, m);

        var home = e.CreateObject("HomeScreen");
        var controller = home.AddComponent<StartGame>();
        home.AddComponent<AudioSource>();

        SharedObjects.EnsureAchievementManager(e);
        var social = e.CreateObject("SocialScript").AddComponent<SocialScript>();
        var canvas = HomeUi.Build(e, controller, PlayScene.AddColourMarks(e, m), SharePanelUi.Build(e, social));
        var world = new StartGame.WorldParts(
            Sound: Sounds.ButtonClick, MusicOn: Sprites.MusicOn, MusicOff: Sprites.MusicOff, SoundOn: Sprites.SoundOn,
            SoundOff: Sprites.SoundOff, AudioSourceIceBlock: backdrop.IceBlockSound,
            AudioSourceHardBlock: backdrop.HardBlockSound);
        controller.Wire(new StartGame.Parts(World: world, Canvas: canvas));
        SharedObjects.EnsureBackgroundMusic(e);
        SharedObjects.EnsureSharing(e);
        AlertBoxUi.Build(e);
    }
}
