using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// The scenery's motions go by scaled time, not by frames: the same seconds at 30 and at 144 frames a second
/// put a bobbing block, a bobbing iceberg and a swaying block in the same places, give or take what one step
/// at the coarser pace leaves out.
/// </summary>
[Collection("Sequential")]
public sealed class MotionByTimeTests
{
    private sealed class Scene
    {
        public Scene(float deltaTime)
        {
            Play = new PlayHarness(seed: 4);
            var blocks = Play.BlocksByZ();
            Bob = blocks[0].GetComponent<HeadBobingScript>()!;
            Berg = Play.Host.Find("Iceberg 2").Transform.GetChild(0).GameObject.GetComponent<headBobingScriptRight>()!;
            var swaying = blocks[3];
            PlayHarness.PlaceAt(swaying, 10f, 0f);
            Sway = swaying.AddComponent<MoveTilesLeftRight>();
            Play.Host.DeltaTime = deltaTime;
        }

        public PlayHarness Play { get; }
        public HeadBobingScript Bob { get; }
        public headBobingScriptRight Berg { get; }
        public MoveTilesLeftRight Sway { get; }

        public (float Height, float Side, float Sway) Read() =>
            (Bob.Transform.LocalPosition.Y, Berg.Transform.LocalPosition.X, Sway.Transform.Position.X);
    }

    [Fact]
    public void The_bobs_and_the_sway_are_in_the_same_places_after_the_same_seconds_at_30_and_144_frames_a_second()
    {
        var slow = new Scene(1f / 30f);
        var fast = new Scene(1f / 144f);
        // A bob reads its sine before it steps, so it shows the phase of one frame back: at most a 30th of a
        // second of phase apart. A sway step covers the time since the last, and steps come 0.03 s apart.
        float bobPhasePerSecond = slow.Bob.bobbingSpeed * 60f;
        float heightSlack = slow.Bob.bobbingAmount * bobPhasePerSecond / 30f + 1e-4f;
        float sideSlack = slow.Berg.bobbingAmount * slow.Berg.bobbingSpeed * 60f / 30f + 1e-4f;
        float swaySlack = slow.Sway.speed * (0.03f + 1f / 144f) + 1e-4f;
        float swayMin = float.MaxValue, swayMax = float.MinValue;

        for (int half = 1; half <= 16; half++)
        {
            slow.Play.Host.StepSeconds(0.5f);
            fast.Play.Host.StepSeconds(0.5f);
            var (h30, s30, x30) = slow.Read();
            var (h144, s144, x144) = fast.Read();
            string at = $"after {half * 0.5f} s";
            Assert.True(MathF.Abs(h30 - h144) <= heightSlack, $"{at} the block bobs at {h30} and {h144}");
            Assert.True(MathF.Abs(s30 - s144) <= sideSlack, $"{at} the iceberg sways at {s30} and {s144}");
            Assert.True(MathF.Abs(x30 - x144) <= swaySlack, $"{at} the block sways at {x30} and {x144}");
            swayMin = MathF.Min(swayMin, x30);
            swayMax = MathF.Max(swayMax, x30);
        }
        // Eight seconds at 3 units a second cross the 2.7 units between the bounds several times.
        Assert.InRange(swayMin, MoveTilesLeftRight.LeftBound, MoveTilesLeftRight.LeftBound + 0.5f);
        Assert.InRange(swayMax, MoveTilesLeftRight.RightBound - 0.5f, MoveTilesLeftRight.RightBound);
    }

    [Fact]
    public void At_60_frames_a_second_a_bob_gains_exactly_its_step_a_frame_and_the_sway_its_speed_a_second()
    {
        var paced = new Scene(1f / 60f);
        float before = paced.Bob.timer;
        paced.Play.Host.Step();
        Assert.Equal(before + paced.Bob.bobbingSpeed, paced.Bob.timer);

        // Heading left from near x 0: 0.9 units in 0.3 s, well short of the bound.
        float from = paced.Sway.Transform.Position.X;
        paced.Play.Host.StepSeconds(0.3f);
        Assert.Equal(-paced.Sway.speed * 0.3f, paced.Sway.Transform.Position.X - from, paced.Sway.speed * 0.03f + 1e-4f);
    }
}
