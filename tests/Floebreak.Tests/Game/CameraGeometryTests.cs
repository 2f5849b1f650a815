/*
 * Simulates the play camera by moving a spawned block along z and asking the engine, after a step,
 * whether its renderer is still visible. ProbeBlock builds the scene at a given window size and
 * hands back a block stripped of its handler, which the first two tests place by hand. The
 * wide-window test compares on-screen widths under two camera placements, and the last test lets a
 * real run roll a block out of view. A placement only shows in visibility after a host step, so
 * PlaceAt is followed by Step before anything is read.
 */
using System.Numerics;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// The play camera, checked by simulation on the engine's own visibility pass: a block must be seen to
/// leave the bottom of the view between z −22 and −23 on every window shape, never a side first, and
/// the far end of the track must be in view.
/// </summary>
[Collection("Sequential")]
public sealed class CameraGeometryTests
{
    public static readonly TheoryData<int, int> Screens = new()
    {
        { 768, 1024 },   // 3:4
        { 1080, 1920 },  // 9:16
        { 1080, 2340 },  // 9:19.5
        { 1920, 1080 },  // landscape
    };

    private static (PlayHarness Play, GameObject Probe) ProbeBlock(int w, int h)
    {
        var p = new PlayHarness(seed: 3, width: w, height: h);
        // The harness must exist first, since building the play scene is what makes
        // NewBlock.instance available.
        var probe = NewBlock.instance!.Create();
        probe.Transform.SetParent(p.Engine.Find("Parent Tiles")!.Transform);
        // A probe that never stops the run or recycles: only its look and bounds matter here.
        p.Engine.Destroy(p.Handler(probe));
        return (p, probe);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_block_leaves_by_the_bottom_between_z_minus_22_and_minus_23(int w, int h)
    {
        var (p, probe) = ProbeBlock(w, h);
        var renderer = probe.GetComponent<Renderer>()!;
        foreach (float x in new[] { -1.5f, 0.2f, 1.9f })
        {
            float? leftAt = null;
            // The walk runs on to -24, one unit past the accepted band, so a block that leaves
            // slightly late fails on its range, while one that never leaves keeps leftAt null and
            // fails the check after the loop. Steps of 0.05 give about 20 samples within the band.
            for (float z = 0f; z >= -24f; z -= 0.05f)
            {
                PlayHarness.PlaceAt(probe, z, x);
                p.Host.Step();
                if (renderer.IsVisible)
                {
                    var s = p.ScreenOf(probe);
                    // As long as the block is seen, its screen point must stay between the side
                    // edges, which rules out a sideways exit.
                    Assert.InRange(s.X, 0, w);
                    continue;
                }
                leftAt = z;
                var gone = p.ScreenOf(probe);
                // Screen y grows downwards, so a value above h lies below the window: on a 1080 by
                // 1920 screen the point must be past 1920.
                Assert.True(gone.Y > h, $"x {x}: left the view at z {z} at screen ({gone.X}, {gone.Y}), not by the bottom");
                break;
            }
            Assert.NotNull(leftAt);
            Assert.InRange(leftAt!.Value, -23f, -22f);
            // Bringing the block back to z 0 must make it visible again, so the next x also starts
            // from a block in view.
            PlayHarness.PlaceAt(probe, 0f, x);
            p.Host.Step();
            Assert.True(renderer.IsVisible);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_far_end_of_the_track_is_in_view_and_the_tutorial_marks_fall_on_screen(int w, int h)
    {
        var (p, probe) = ProbeBlock(w, h);
        var renderer = probe.GetComponent<Renderer>()!;
        foreach (float x in new[] { -1.5f, 1.9f })
        {
            PlayHarness.PlaceAt(probe, 45f, x);
            p.Host.Step();
            Assert.True(renderer.IsVisible, $"far block at x {x} out of view");
        }
        PlayHarness.PlaceAt(probe, 7f, 0.2f);
        p.Host.Step();
        var near = p.ScreenOf(probe);
        // The bands are shares of the window height measured from the top: at h 1920 the block at
        // z 7 must fall between 576 and 1248, and the one at z -7 between 1056 and 1824.
        Assert.InRange(near.Y, h * 0.3f, h * 0.65f);
        PlayHarness.PlaceAt(probe, -7f, 0.2f);
        p.Host.Step();
        var passing = p.ScreenOf(probe);
        Assert.True(renderer.IsVisible);
        Assert.InRange(passing.Y, h * 0.55f, h * 0.95f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_wide_window_draws_the_channel_larger_than_the_portrait_lens_would(int w, int h)
    {
        var p = new PlayHarness(seed: 3, width: w, height: h);
        // Measures in pixels how far apart x -1.5 and 1.9 appear at depth z. It uses the camera as
        // it stands at the call, so the same call gives another width once the camera is placed
        // anew.
        float Span(float z) => Vector2.Distance(p.Host.ScreenPointOf(new Vector3(-1.5f, -5.5f, z)), p.Host.ScreenPointOf(new Vector3(1.9f, -5.5f, z)));
        float[] wide = [Span(-15f), Span(7f), Span(30f)];

        // Replaces the camera's placement for good, so the wide widths have to be measured before
        // this call.
        Floebreak.Scenes.PlayCamera.Place(p.Engine.MainCamera!, fitWide: false);
        float[] portrait = [Span(-15f), Span(7f), Span(30f)];

        for (int i = 0; i < wide.Length; i++) Assert.True(wide[i] > portrait[i] * 1.3f, $"point {i}: {wide[i]:0} px against {portrait[i]:0} px");
    }

    [Fact]
    public void An_unsmashed_blue_block_that_rolls_past_is_seen_to_leave_and_stops_the_run()
    {
        var p = new PlayHarness(seed: 5);
        var blocks = p.Blocks(Tags.IceBlock);
        // Sorted by ascending z, the first block is the one furthest along towards the camera and
        // so the first to roll past.
        blocks.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        var first = blocks[0];
        // Colour is set by hand because the test needs this block to be blue, whatever the seed
        // dealt.
        p.Paint(first, blue: true);
        p.StartRun();
        p.Host.StepUntil(() => p.Utility.currentScreen != GameScreens.PLAY, maxSeconds: 5f, what: "the save-me screen");
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        Assert.InRange(first.Transform.Position.Z, -23.5f, -22f);
    }
}
