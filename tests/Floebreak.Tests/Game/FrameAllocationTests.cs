using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// Steady frames leave nothing for the collector: the home screen waiting, the play scene waiting for its
/// start tap, a run rolling before its first miss, the game-over screen, and the track snapshot the
/// built-in player takes every frame.
/// </summary>
[Collection("Sequential")]
public class FrameAllocationTests
{
    public static TheoryData<string> Scenes => ["home", "play waiting", "play running", "game over"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SteadyFramesAllocateNothing(string scene)
    {
        var (host, frames) = Steady(scene);
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TrackSnapshotIntoAKeptListAllocatesNothing()
    {
        var play = new PlayHarness(seed: 7);
        play.StartRun();
        play.Host.Step(30);
        var views = new List<TrackObjectView>(64);
        FloebreakGame.SnapshotTrack(play.Engine, views);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) FloebreakGame.SnapshotTrack(play.Engine, views);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(views);
    }

    /// <summary>The scene brought to the state the case names, and how many frames it stays there.</summary>
    private static (TestHost Host, int Frames) Steady(string scene)
    {
        if (scene == "home")
        {
            var home = new HomeHarness();
            home.Host.Step(120);
            return (home.Host, 600);
        }
        var play = new PlayHarness(seed: 7);
        switch (scene)
        {
            case "play waiting":
                play.Host.Step(120);
                return (play.Host, 600);
            case "play running":
                // The blocks roll towards the camera; with nobody tapping, the first one past the line ends
                // the run about two seconds in.
                play.StartRun();
                play.Host.Step(5);
                return (play.Host, 90);
            default:
                play.StartRun();
                play.Host.StepUntil(() => !Utility.isGameStart, what: "the run to end");
                // Past the timed steps that follow the end of a run, to the screen that stays.
                play.Host.StepSeconds(12f);
                return (play.Host, 600);
        }
    }
}
