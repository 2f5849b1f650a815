using System.Numerics;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// The scenery of the play scene on the real camera: rows of background tiles that scroll at the background
/// speed whatever the run does and are sent on exactly one row's length when they leave the view, landing
/// where their fade has them clear; and the two bobs, which wrap their phase without a jump.
/// </summary>
[Collection("Sequential")]
public sealed class SceneryTests
{
    private const float Dt = 1f / 60f;

    private static List<GameObject> Tiles(PlayHarness p) =>
        [.. p.Engine.Objects.Where(o => !o.IsDestroyed && o.GetComponent<RepositionTile>() != null)];

    /// <summary>The renderer that draws a tile: its own mesh for a bank, its turned child for an iceberg.</summary>
    private static Renderer Drawn(GameObject tile) =>
        tile.GetComponent<Renderer>() is { Mesh: not null } own ? own : tile.Transform.GetChild(0).GameObject.GetComponent<Renderer>()!;

    private static float NearestDistance(Bounds b, Vector3 eye) => Vector3.Distance(Vector3.Clamp(eye, b.Min, b.Max), eye);

    [Theory]
    [MemberData(nameof(CameraGeometryTests.Screens), MemberType = typeof(CameraGeometryTests))]
    public void Every_tile_that_leaves_the_view_is_sent_71_on_once_and_arrives_where_it_is_faded_out(int w, int h)
    {
        var p = new PlayHarness(seed: 3, width: w, height: h);
        var eye = p.Engine.MainCamera!.Transform.Position;
        var tiles = Tiles(p);
        Assert.Equal(24, tiles.Count);
        var last = tiles.ToDictionary(t => t, t => t.Transform.Position.Z);
        var seen = tiles.ToDictionary(t => t, _ => false);
        var jumps = tiles.ToDictionary(t => t, _ => 0);
        // A row takes 35.5 s to pass: in a minute every tile has left the view once or twice.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            p.Host.Step();
            foreach (var t in tiles)
            {
                var root = t.GetComponent<Renderer>()!;
                float z = t.Transform.Position.Z, moved = z - last[t];
                last[t] = z;
                if (root.IsVisible) seen[t] = true;
                if (moved < 1f)
                {
                    Assert.Equal(-MoveBackground.speed * Dt, moved, 1e-3f);
                    continue;
                }
                jumps[t]++;
                Assert.Equal(RepositionTile.Span - MoveBackground.speed * Dt, moved, 1e-3f);
                Assert.True(seen[t], $"{t.Name} was sent on before it was ever seen");
                Assert.False(root.IsVisible);
                seen[t] = false;
                var drawn = Drawn(t);
                float fadedBy = drawn.SharedMaterial!.FadeRange.Y;
                Assert.True(fadedBy > 0f, $"{t.Name} does not fade");
                float distance = NearestDistance(drawn.WorldBounds, eye);
                Assert.True(distance >= fadedBy, $"{t.Name} arrived {distance:0.0} from the eye, inside its fade ({fadedBy})");
            }
        }
        Assert.All(tiles, t => Assert.True(jumps[t] is 1 or 2, $"{t.Name} was sent on {jumps[t]} times in a minute"));

        // The banks still lie end to end, one tile length apart, with no gap opened.
        foreach (var side in new[] { "Bank L", "Bank R" })
        {
            var zs = tiles.Where(t => t.Name.StartsWith(side, StringComparison.Ordinal)).Select(t => t.Transform.Position.Z).Order().ToArray();
            for (int i = 1; i < zs.Length; i++) Assert.Equal(Floebreak.Content.Meshes.TrackSlabLength, zs[i] - zs[i - 1], 1e-3f);
        }
    }

    [Fact]
    public void The_background_scrolls_before_the_start_during_the_run_and_on_game_over_and_stands_still_while_paused()
    {
        var p = new PlayHarness(seed: 2);
        var bank = p.Host.Find("Bank L3").Transform;
        float Travel(float seconds)
        {
            float from = bank.Position.Z;
            p.Host.StepSeconds(seconds);
            return from - bank.Position.Z;
        }

        Assert.Equal(MoveBackground.StartSpeed, MoveBackground.speed);
        Assert.Equal(2f, Travel(1f), 0.05f);
        p.StartRun();
        Assert.Equal(2f, Travel(1f), 0.05f);
        p.Click(nameof(Run.Utility.PauseGame));
        Assert.Equal(0f, Travel(1f));
        p.Click(nameof(Run.Utility.HidePausedScreen));
        p.Utility.PauseTheGame();
        p.Host.StepUntil(() => p.Utility.currentScreen == Run.GameScreens.GAME_OVER, 12f, "game over");
        Assert.Equal(2f, Travel(1f), 0.05f);
    }

    [Theory]
    [InlineData("up and down")]
    [InlineData("side to side")]
    public void A_bob_just_short_of_a_full_turn_wraps_to_just_past_zero_without_a_jump(string bob)
    {
        var p = new PlayHarness(seed: 2);
        Func<float> read;
        Action<float> setTimer;
        Func<float> timer;
        float step, amount;
        if (bob == "up and down")
        {
            var block = p.BlocksByZ()[0];
            var b = block.GetComponent<HeadBobingScript>()!;
            (read, setTimer, timer, step, amount) = (() => block.Transform.LocalPosition.Y, v => b.timer = v, () => b.timer, b.bobbingSpeed, b.bobbingAmount);
        }
        else
        {
            var berg = p.Host.Find("Iceberg 2").Transform.GetChild(0);
            var b = berg.GameObject.GetComponent<headBobingScriptRight>()!;
            (read, setTimer, timer, step, amount) = (() => berg.LocalPosition.X, v => b.timer = v, () => b.timer, b.bobbingSpeed, b.bobbingAmount);
        }

        setTimer(6.2831855f - step / 2f);
        p.Host.Step();
        float before = read();
        Assert.InRange(timer(), 0f, step);
        p.Host.Step();
        Assert.InRange(MathF.Abs(read() - before), 0f, amount * step * 1.01f);
    }

    [Fact]
    public void The_ripples_scroll_one_texture_height_a_second_on_their_own_copy_of_the_material()
    {
        var p = new PlayHarness(seed: 2);
        var ripples = p.Host.Find("Water Ripples").GetComponent<Renderer>()!;
        p.Host.Step(30);
        var own = ripples.SharedMaterial!;
        Assert.Equal("Ripples (instance)", own.Name);
        Assert.Equal(0f, own.TextureOffset.X);
        Assert.Equal(-31f / 60f, own.TextureOffset.Y, 1e-5f);

        // A whole height later the picture is the same; the offset stays within one height.
        p.Host.StepSeconds(100f);
        Assert.InRange(own.TextureOffset.Y, -1f, 0f);
        Assert.Equal(-31f / 60f, own.TextureOffset.Y, 1e-3f);
    }
}
