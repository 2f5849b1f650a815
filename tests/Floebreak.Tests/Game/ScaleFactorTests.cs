/*
 * Checks the factor itself, then its effect on bare objects, then on the scenery the builder lays.
 * The bare objects get a Scale or PositionCornerItems component and are stepped several frames;
 * the scenery is measured once in the 768 by 1024 layout and once at another size, and matched by
 * name.
 */
using System.Numerics;
using Floebreak.Frontend;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// The screen-shape factor of the play scene against its 768 by 1024 layout, and the objects that follow
/// the screen's width with it: once, at start, widened or moved along x only.
/// </summary>
[Collection("Sequential")]
public sealed class ScaleFactorTests
{
    /// <summary>
    /// The factor is (width / height) / 0.75: 720 by 1280 gives 0.5625 / 0.75 = 0.75, and 1080 by
    /// 2340 gives about 0.4615 / 0.75 = 8/13. Doubling both sides changes nothing.
    /// </summary>
    [Theory]
    [InlineData(768, 1024, 1f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(720, 1280, 0.75f)]
    [InlineData(1080, 1920, 0.75f)]
    [InlineData(1080, 2340, 8f / 13f)]
    public void The_screen_shape_factor_is_the_width_to_height_ratio_against_768_by_1024(int width, int height, float factor)
    {
        var p = new PlayHarness(width: width, height: height);
        Assert.Equal(factor, p.Utility.scaleFactor, 1e-6f);
    }

    [Theory]
    [InlineData(768, 1024)]
    [InlineData(1080, 1920)]
    public void On_a_tall_screen_a_widened_object_and_a_corner_item_follow_its_width_once_and_the_centre_line_stays(int width, int height)
    {
        var p = new PlayHarness(width: width, height: height);
        float f = p.Utility.scaleFactor;
        var wide = p.Engine.CreateObject("Wide");
        wide.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        wide.AddComponent<Scale>();
        var corner = p.Engine.CreateObject("Corner");
        corner.Transform.Position = new Vector3(-4f, 3f, 10f);
        corner.AddComponent<PositionCornerItems>();
        var centre = p.Engine.CreateObject("Centre");
        centre.Transform.Position = new Vector3(0f, 3f, 10f);
        centre.AddComponent<PositionCornerItems>();
        // Several frames show that the fit is applied once: at 0.75 a width of 2 must stay 1.5,
        // where fitting on each of three frames would give about 0.84.
        p.Host.Step(3);

        Assert.Equal(new Vector3(2f * f, 1f, 1f), wide.Transform.LocalScale);
        Assert.Equal(new Vector3(-4f * f, 3f, 10f), corner.Transform.Position);
        Assert.Equal(new Vector3(0f, 3f, 10f), centre.Transform.Position);
        // Plain numbers back up the checks above, which take their factor from the code under
        // test.
        if (width == 1080)
        {
            Assert.Equal(new Vector3(1.5f, 1f, 1f), wide.Transform.LocalScale);
            Assert.Equal(new Vector3(-3f, 3f, 10f), corner.Transform.Position);
        }
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(1920, 1080)]
    public void The_banks_widen_and_the_icebergs_spread_with_the_screen_against_the_layout(int width, int height)
    {
        // Keyed by name, so the fitted objects need distinct names: ToDictionary throws on a
        // duplicate.
        static Dictionary<string, (float Width, float X)> Fitted(PlayHarness p) =>
            p.Engine.Objects.Where(o => o.GetComponent<Scale>() != null || o.GetComponent<PositionCornerItems>() != null)
                .ToDictionary(o => o.Name, o => (o.Transform.LocalScale.X, o.Transform.Position.X));

        // The layout is copied into plain numbers before the second scene is built, so the
        // comparison does not depend on the first scene staying live.
        var layout = Fitted(new PlayHarness(width: 768, height: 1024));
        var p = new PlayHarness(width: width, height: height);
        float f = p.Utility.scaleFactor;
        var fitted = Fitted(p);

        // These make sure both kinds are present, as the loop would pass on an empty set.
        Assert.Contains("Bank L0", fitted.Keys);
        Assert.Contains("Iceberg 0", fitted.Keys);
        foreach (var (name, (w, x)) in fitted)
        {
            var (w0, x0) = layout[name];
            bool widens = p.Engine.Find(name)!.GetComponent<Scale>() != null;
            // An object with Scale changes width and keeps its x; one with only
            // PositionCornerItems does the reverse. For 1920 by 1080 the factor is about 2.37.
            Assert.Equal(widens ? w0 * f : w0, w, 1e-4f);
            // On a wide window the run's long lens has the icebergs laid nearer the track before they spread.
            float laid = name.StartsWith("Iceberg", StringComparison.Ordinal) ? x0 * Floebreak.Scenes.PlayCamera.SideSpread(p.Engine.Screen) : x0;
            Assert.Equal(widens ? x0 : laid * f, x, 1e-4f);
        }
    }
}
