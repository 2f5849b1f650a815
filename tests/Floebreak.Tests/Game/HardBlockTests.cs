using System.Numerics;
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class HardBlockTests
{
    private static readonly AnimatorFlag[] RotationFlags = [BlockGraph.RotateLeftRight, BlockGraph.RotateFrontBack, BlockGraph.RotateRndomly, BlockGraph.RotateAround];

    /// <summary>A run in motion with a hard block in front of every ice block, close enough to press.</summary>
    private static (PlayHarness P, GameObject Hard) Run(float z = -8f)
    {
        var p = new PlayHarness();
        p.StartRun();
        var hard = p.AddHardBlock(z);
        p.Host.Step();
        return (p, hard);
    }

    private static bool IsSmashed(GameObject hard) =>
        !hard.GetComponent<BoxCollider>()!.Enabled && hard.GetComponent<Animator>()!.GetBool(BlockGraph.HardSmash);

    // Its sounds with each setting: SmashSoundTests.
    [Fact]
    public void Two_presses_a_fifth_of_a_second_apart_smash_the_block()
    {
        var (p, hard) = Run();
        var anim = hard.GetComponent<Animator>()!;
        foreach (var flag in RotationFlags) anim.SetBool(flag, true);
        var reports = p.RecordReports();

        p.PressAtFrames(hard, 0, 12);

        Assert.Equal(2, p.Utility.score);
        Assert.Equal("2", p.Utility.scoreTextMesh!.Text);
        Assert.True(IsSmashed(hard));
        foreach (var flag in RotationFlags) Assert.False(anim.GetBool(flag), flag.Name);
        Assert.False(hard.GetComponent<DoubleTapScript>()!.firstTapDone);
        // The shared effect on the game manager and the block's own smash.
        Assert.Equal(1, p.CountPlayed(Sounds.HardBlock.Name));
        Assert.Equal(1, p.Host.Played.Count(s => s.Source == hard.Name && s.Clip == Sounds.IceSmash.Name));
        Assert.Equal(GameServiceIds.HardSmash.Select(id => (id, "1")), reports);

        // The player sees it burst: its parts fly off while the root stays on the track.
        var part = hard.Transform.GetChild(0);
        var rest = part.LocalPosition;
        p.Host.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(rest, part.LocalPosition) > 0.3f);
    }

    // Frame time of 1/16 s keeps every press well clear of the 0.3 s edge: 4 frames are 0.25 s, 5 are 0.3125 s.
    [Theory]
    [InlineData(new[] { 0, 4 }, true)]        // 0.25 s apart
    [InlineData(new[] { 0, 8 }, false)]       // 0.5 s apart: the first has expired, the second starts anew
    [InlineData(new[] { 0, 8, 10 }, true)]    // ... and a third 0.125 s later completes that new double tap
    [InlineData(new[] { 0, 5, 7 }, false)]    // the press on the expiry frame is ignored, so the next one only starts anew
    [InlineData(new[] { 0, 5, 7, 9 }, true)]
    public void The_second_press_must_come_within_the_window(int[] frames, bool smashed)
    {
        var (p, hard) = Run();
        p.Host.DeltaTime = 1f / 16;

        p.PressAtFrames(hard, frames);

        Assert.Equal(smashed, IsSmashed(hard));
        Assert.Equal(smashed ? 2 : 0, p.Utility.score);
    }

    [Fact]
    public void A_press_on_a_hard_block_never_reaches_the_ice_block_behind_it()
    {
        var (p, hard) = Run();
        var ice = p.AddSingle(hard.Transform.Position.Z + 0.5f, hard.Transform.Position.X, blue: true);
        p.Host.Step();
        var at = p.ScreenOf(ice);
        Assert.True(p.Engine.Physics.Raycast(p.Engine.MainCamera!.ScreenPointToRay(at), out var first));
        Assert.Same(hard, first.GameObject);

        p.Host.Tap(at);

        Assert.True(hard.GetComponent<DoubleTapScript>()!.firstTapDone);
        Assert.True(ice.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(0, p.Utility.score);
    }

    [Fact]
    public void A_third_quick_press_finds_the_collider_off_and_does_not_arrive()
    {
        var (p, hard) = Run();

        p.PressAtFrames(hard, 0, 4, 8);

        Assert.Equal(2, p.Utility.score);
        Assert.Equal(1, p.CountPlayed(Sounds.HardBlock.Name));
        Assert.False(hard.GetComponent<DoubleTapScript>()!.firstTapDone);
    }

    [Fact]
    public void While_time_stands_still_any_two_presses_are_a_double_tap()
    {
        var (p, hard) = Run();
        p.Engine.Time.TimeScale = 0f;

        p.PressAtFrames(hard, 0, 120);

        Assert.True(IsSmashed(hard));
        Assert.Equal(2, p.Utility.score);
    }

    [Theory]
    [InlineData(768, 1024)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1920, 1080)]
    public void A_hard_block_left_alone_opens_the_save_me_screen(int width, int height)
    {
        var p = new PlayHarness(width: width, height: height);
        p.StartRun();
        var hard = p.AddHardBlock(-12f);
        p.Host.Step();

        p.Host.StepUntil(() => p.Utility.currentScreen != GameScreens.PLAY, 2f, "the save-me screen");

        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
        Assert.False(Utility.isGameStart);
        Assert.Equal(1, p.CountPlayed(Sounds.GameOver.Name));
        Assert.InRange(hard.Transform.Position.Z, TrackRules.Standard.RecycleLine, TrackRules.Standard.HardMissLine);
    }

    [Fact]
    public void A_smashed_hard_block_passes_and_comes_back_armed()
    {
        var (p, hard) = Run(z: -12f);
        p.PressAtFrames(hard, 0, 6);
        Assert.True(IsSmashed(hard));

        p.Host.StepUntil(() => hard.Transform.Position.Z > 0, 2f, "the smashed block's re-entry");

        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
        Assert.True(Utility.isGameStart);
        Assert.Equal(0, p.CountPlayed(Sounds.GameOver.Name));
        Assert.False(IsSmashed(hard));
        Assert.True(hard.GetComponent<BoxCollider>()!.Enabled);
    }
}
