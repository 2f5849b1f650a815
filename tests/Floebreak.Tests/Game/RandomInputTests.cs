using System.Numerics;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// Minutes of random fingers over the whole screen, through the real input path: presses anywhere at any
/// time, short taps and long holds, several fingers at once, the connection coming and going. Whatever
/// happens, a stopped run always shows the player something to press.
/// </summary>
[Collection("Sequential")]
public sealed class RandomInputTests
{
    private const int Fingers = 3;

    [Theory]
    [InlineData(11, 0)]
    [InlineData(31, 160)] // once ended on a game over with nothing on the screen
    [InlineData(23, 160)]
    public void Random_presses_for_three_minutes_never_leave_a_stopped_run_without_a_control(int seed, int price)
    {
        var p = new PlayHarness(seed: seed, presetPrefs: s => s.SetInt(GameSettings.Key(Setting.AnimalRescued), 25));
        p.Engine.Reachability.Override = true;
        var video = p.Engine.Services.Require<IRewardedVideoService>();
        var rng = new Random(seed);
        var holdLeft = new int[Fingers];
        var seen = new HashSet<GameScreens>();
        int videos = 0;
        bool wasShowing = false;
        var recent = new Queue<string>();
        float w = p.Engine.Screen.Width, h = p.Engine.Screen.Height;

        for (int frame = 0; frame < p.Host.FramesFor(180f); frame++)
        {
            for (int f = 0; f < Fingers; f++)
            {
                if (holdLeft[f] > 0)
                {
                    if (--holdLeft[f] == 0)
                    {
                        p.Host.Up(f);
                        Note(recent, frame, $"up {f}");
                    }
                    else if (rng.NextDouble() < 0.03)
                    {
                        p.Host.Move(f, new Vector2((float)rng.NextDouble() * w, (float)rng.NextDouble() * h));
                    }
                }
                else if (rng.NextDouble() < 0.025)
                {
                    var at = new Vector2((float)rng.NextDouble() * w, (float)rng.NextDouble() * h);
                    // Mostly taps, now and then a hold of up to seven seconds.
                    holdLeft[f] = rng.NextDouble() < 0.75 ? rng.Next(1, 8) : rng.Next(20, 420);
                    p.Host.Down(f, at);
                    Note(recent, frame, $"down {f} at {at.X:0},{at.Y:0} for {holdLeft[f]}");
                }
            }
            if (rng.NextDouble() < 0.002)
            {
                p.Engine.Reachability.Override = !p.Engine.Reachability.IsReachable;
                Note(recent, frame, p.Engine.Reachability.IsReachable ? "online" : "offline");
            }

            p.Host.Step();

            // A dear continue, as after four in a row: a video's 100 coins then do not cover it.
            var rewind = RewindFunctionality.instance;
            if (rewind != null && rewind.coinsNeed < price) rewind.startCoins = rewind.coinsNeed = price;
            if (video.IsShowing && !wasShowing) videos++;
            wasShowing = video.IsShowing;
            var u = Utility.instance;
            if (u == null || u.IsDestroyed || p.Engine.Scenes.Active?.BuildIndex != FloebreakGame.PlayScene) continue;
            seen.Add(u.currentScreen);
            if (u.currentScreen == GameScreens.PLAY || video.IsShowing) continue;
            if (p.UsableControls().Count == 0)
                Assert.Fail($"frame {frame}: {u.currentScreen} with no control to press; last input:\n{string.Join("\n", recent)}");
        }

        // The run went through the places where it can get stuck.
        Assert.Contains(GameScreens.SAVE_ME, seen);
        Assert.Contains(GameScreens.GAME_OVER, seen);
        Assert.True(videos > 0, "no video was watched");
    }

    private static void Note(Queue<string> recent, int frame, string what)
    {
        recent.Enqueue($"{frame}: {what}");
        if (recent.Count > 24) recent.Dequeue();
    }
}
