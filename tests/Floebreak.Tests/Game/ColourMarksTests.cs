/*
 * Follows the colour-mark setting from the home screen's switch to the store and on to the surface
 * patterns of the blue and red materials. The first test drives the switch by clicks and reopens
 * the store from disk to see what was saved. The second starts a run with a value already stored
 * and checks the patterns on the materials the run uses. Both reach the materials through the
 * ColourMarks component of the scene under test.
 */
using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;
using Floebreak.Tests.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>The colour-blind marks: a switch on the home screen's settings panel, stored, and drawn into the two colour materials.</summary>
[Collection("Sequential")]
public sealed class ColourMarksTests
{
    private static (Material Blue, Material Red) MaterialsOf(TestHost host)
    {
        var marks = host.Get<ColourMarks>("ColourMarks");
        return (marks.blueMaterial!, marks.redMaterial!);
    }

    [Fact]
    public void The_switch_folds_out_with_music_and_sound_stores_its_setting_and_marks_the_ice_at_once()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new Log());
        var h = new HomeHarness(store: store);
        var (blue, red) = MaterialsOf(h.Host);
        Assert.Equal(SurfacePattern.None, blue.Pattern);
        // The switch cannot be found as a control while the panel is folded, so the settings
        // toggle has to be clicked first.
        Assert.Null(h.Engine.Ui.FindControl(nameof(ColourMarks.Toggle)));

        h.Click(nameof(StartGame.SettingToggle));
        // Gives the panel time to fold out before the switch inside it is clicked.
        h.Host.StepSeconds(0.3f);
        h.Click(nameof(ColourMarks.Toggle));

        // A fresh store on the same folder shows that the click saved the setting to disk at once,
        // with 1 for on and 0 for off.
        Assert.Equal(1, SettingsStore.Open(folder.Path, new Log()).GetInt(GameSettings.Key(Setting.ColourMarks)));
        Assert.Equal(SurfacePattern.Sheen, blue.Pattern);
        Assert.Equal(SurfacePattern.Cracks, red.Pattern);
        // The icon sits on the button's first child, not on the button itself, and has to change
        // along with the setting.
        Assert.Same(Sprites.MarksOn, h.Host.Find("Marks Button").Transform.GetChild(0).GameObject.GetComponent<UiImage>()!.Sprite);

        h.Click(nameof(ColourMarks.Toggle));
        Assert.Equal(0, SettingsStore.Open(folder.Path, new Log()).GetInt(GameSettings.Key(Setting.ColourMarks)));
        Assert.Equal(SurfacePattern.None, blue.Pattern);
        Assert.Equal(SurfacePattern.None, red.Pattern);
        Assert.Same(Sprites.MarksOff, h.Host.Find("Marks Button").Transform.GetChild(0).GameObject.GetComponent<UiImage>()!.Sprite);

        // The panel folds away with the others.
        h.Host.StepSeconds(2f);
        Assert.Null(h.Engine.Ui.FindControl(nameof(ColourMarks.Toggle)));
    }

    /// <summary>
    /// A stored 1 turns the marks on; 0 leaves them off, and so does an unexpected number such as
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(1, SurfacePattern.Sheen, SurfacePattern.Cracks)]
    [InlineData(0, SurfacePattern.None, SurfacePattern.None)]
    [InlineData(7, SurfacePattern.None, SurfacePattern.None)]
    public void A_run_draws_the_stored_marks_and_every_block_keeps_its_colour_by_material(int stored, SurfacePattern bluePattern, SurfacePattern redPattern)
    {
        var p = new PlayHarness(presetPrefs: prefs => prefs.SetInt(GameSettings.Key(Setting.ColourMarks), stored));
        p.StartRun();

        // These must be the very same material objects, because a pattern set on a copy would
        // never show on the blocks of the run.
        Assert.Same(p.Utility.blueMaterial, MaterialsOf(p.Host).Blue);
        Assert.Same(p.Utility.redMaterial, MaterialsOf(p.Host).Red);
        Assert.Equal(bluePattern, p.Utility.blueMaterial!.Pattern);
        Assert.Equal(redPattern, p.Utility.redMaterial!.Pattern);
        var blocks = p.Blocks(Tags.IceBlock);
        Assert.Equal(10, blocks.Count);
        // The exclusive or demands exactly one colour per block: a block that counted as both or
        // as neither would fail, with or without marks drawn.
        Assert.All(blocks, b => Assert.True(p.IsBlue(b) ^ p.IsRed(b)));
    }
}
