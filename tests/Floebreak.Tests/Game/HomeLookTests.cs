/*
 * Checks what the home screen shows: the stored best score and coin count as text, and floating
 * props that stay clear of the controls. The layout test projects each prop's world box to the
 * screen with ScreenBox and compares it with the controls' rectangles through Overlap, at several
 * window sizes and over a stretch of animation.
 */
using System.Numerics;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class HomeLookTests
{
    /// <summary>
    /// Scene object names; the lookup depends on them, so renaming one of these objects means
    /// changing it here too.
    /// </summary>
    private static readonly string[] KeepClear = ["Play Button", "Play Label", "Link Buttons"];

    [Theory]
    [InlineData(37, 12, "Best 37", "x 12")]
    [InlineData(0, 0, "Best 0", "x 0")]
    // A hand-edited store may hold a negative count: shown as the game takes it.
    [InlineData(-5, -1, "Best 0", "x 0")]
    public void The_home_screen_shows_the_stored_best_and_coins(int best, int coins, string bestText, string coinsText)
    {
        // This static outlives a single test, so it is cleared first and a leftover count cannot
        // pass for the stored one.
        HighScoreCoins.AnimalRescued = 0;
        var h = new HomeHarness(prefs =>
        {
            prefs.SetInt(GameSettings.Key(Setting.Best), best);
            prefs.SetInt(GameSettings.Key(Setting.AnimalRescued), coins);
        });
        h.Host.Step();

        Assert.Equal(bestText, h.Host.Get<UiText>("Best").Text);
        Assert.Equal(coinsText, h.Host.Get<UiText>("Coins").Text);
    }

    [Theory]
    [InlineData(768, 1024)]
    [InlineData(576, 1024)]
    [InlineData(473, 1024)]
    [InlineData(1280, 720)]
    public void Nothing_afloat_runs_over_the_play_button_its_label_or_the_link_row(int width, int height)
    {
        var h = new HomeHarness(width: width, height: height);
        // Measured once before the loop, so the check takes these controls to stay where they are
        // while the ice moves.
        var keepClear = KeepClear.Select(n => h.Host.Find(n).GetComponent<UiRect>()!.ScreenRect()).ToArray();
        var renderers = new List<Renderer>();
        h.Host.Find("Floating Ice").GetComponentsInChildren(renderers);
        // With no renderers the loops below would check nothing and still pass.
        Assert.NotEmpty(renderers);

        // Over a whole bob, every prop's box as the camera sees it.
        for (int frame = 0; frame < 180; frame += 6)
        {
            // 30 rounds of 6 frames cover the 180 frames.
            h.Host.Step(6);
            foreach (var r in renderers)
            {
                var box = ScreenBox(h, r.WorldBounds);
                foreach (var clear in keepClear)
                    Assert.False(Overlap(box, clear), $"{r.GameObject.Name} at {box} covers {clear} on {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Projects all eight corners and takes the rectangle around them, since under a perspective
    /// view any corner may be the outermost.
    /// </summary>
    private static RectF ScreenBox(HomeHarness h, Bounds b)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max for X, Y and Z: i = 5 (binary 101) gives
            // Max.X, Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = h.Host.ScreenPointOf(corner);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Strict comparison, so boxes that only touch do not overlap: one ending at x = 10 and one
    /// starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
