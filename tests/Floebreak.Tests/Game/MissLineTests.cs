using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// A block left alone is a miss when it leaves the view at its kind's miss line or nearer: z −22 for a blue
/// ice block, −20 for a hard block. One that left the view farther off, out past the side as a swaying
/// block might, is no miss, even when it crosses the line later out of sight.
/// </summary>
[Collection("Sequential")]
public sealed class MissLineTests
{
    public enum Kind { IceBlock, HardBlock }

    [Theory]
    [InlineData(Kind.IceBlock, -10f, false)]
    [InlineData(Kind.IceBlock, -21.5f, false)]
    [InlineData(Kind.IceBlock, -22.5f, true)]
    [InlineData(Kind.IceBlock, null, true)] // stays in view until it passes the camera
    [InlineData(Kind.HardBlock, -19.5f, false)]
    [InlineData(Kind.HardBlock, -20.5f, true)]
    public void A_block_is_a_miss_only_when_it_leaves_the_view_at_its_line_or_nearer(Kind kind, float? leavesAt, bool miss)
    {
        var p = new PlayHarness();
        GameObject block;
        if (kind == Kind.IceBlock)
        {
            block = p.RunWithOneBlock(-10f, blue: true);
        }
        else
        {
            p.StartRun();
            block = p.AddHardBlock(-8f);
        }
        float line = kind == Kind.IceBlock ? -22f : -20f;
        var renderer = block.GetComponent<Renderer>()!;
        p.Host.Step();
        Assert.True(renderer.IsVisible);
        var afterwards = miss ? GameScreens.SAVE_ME : GameScreens.PLAY;

        if (leavesAt is float z)
        {
            PlayHarness.PlaceAt(block, z, 60f);
            p.Host.Step();
            Assert.False(renderer.IsVisible);
            Assert.Equal(afterwards, p.Utility.currentScreen);
        }
        if (kind == Kind.HardBlock || (leavesAt != null && miss)) return;

        p.Host.StepUntil(() => p.Utility.currentScreen != GameScreens.PLAY || block.Transform.Position.Z <= line - 0.7f, 3f, "the block crossing its line");

        Assert.Equal(afterwards, p.Utility.currentScreen);
        Assert.True(block.Transform.Position.Z <= line);
    }
}
