/*
 * Drives two and three fingers over tap-both pairs through a PlayHarness and checks which blocks
 * smash, what the score becomes and whether the run stays on play. Pair supplies a started run; a
 * test then puts fingers down by index and steps frames before it reads the outcome with IsSmashed
 * and AssertBonus. RayCasting.instance keeps a touched half from one frame to a later one, so the
 * order of touches, lifts and steps is part of what is tested. That instance is static, as is
 * other game state, which is why the class sits in the Sequential collection: xUnit does not run
 * its tests in parallel.
 */
using System.Numerics;
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class TapBothTests
{
    /// <summary>A run in motion with a tap-both pair close to the camera, in front of every other block.</summary>
    private static (PlayHarness P, GameObject Left, GameObject Right) Pair(float z = -4f)
    {
        var p = new PlayHarness();
        p.StartRun();
        var (left, right) = p.AddPair(z);
        // One frame runs with the pair in place before a test touches it. The blocks move with the
        // run, so tests ask for a half's screen point at the moment of the touch and do not keep
        // an earlier one.
        p.Host.Step();
        return (p, left, right);
    }

    /// <summary>
    /// Both signs must be there: collider off and smash flag on. A block with just one of them
    /// reads as not smashed.
    /// </summary>
    private static bool IsSmashed(GameObject block) =>
        !block.GetComponent<BoxCollider>()!.Enabled && block.GetComponent<Animator>()!.GetBool(BlockGraph.IceSmash);

    /// <summary>
    /// The whole id list is repeated once per smash, with "1" as the steps of every entry. For ids
    /// a and b and two smashes that gives a, b, a, b, and the comparison with the recorded reports
    /// is sensitive to that order.
    /// </summary>
    private static IEnumerable<(string, string)> PairSteps(int smashes) =>
        Enumerable.Repeat(GameServiceIds.PairSmash, smashes).SelectMany(g => g).Select(id => (id, "1"));

    /// <summary>
    /// Expects a run that had scored nothing before the bonus, as the total must be exactly 3, and
    /// a report list started before the fingers went down, as it must hold the two smashes and
    /// nothing else.
    /// </summary>
    private static void AssertBonus(PlayHarness p, GameObject left, GameObject right, List<(string, string)> reports)
    {
        Assert.True(IsSmashed(left));
        Assert.True(IsSmashed(right));
        Assert.Equal(3, p.Utility.score);
        Assert.Equal("3", p.Utility.scoreTextMesh!.Text);
        Assert.Equal(PairSteps(2), reports);
        Assert.True(p.Utility.bonus!.ActiveInHierarchy);
        Assert.True(RayCasting.instance!.animator!.GetBool(RayCasting.BonusFlag));
        // Both remembered slots must be empty again, or a half already smashed could pair with a
        // later touch.
        Assert.Null(RayCasting.instance.doubleTappedObject1);
        Assert.Null(RayCasting.instance.doubleTappedObject2);
    }

    // Its sounds with each setting: SmashSoundTests.
    [Fact]
    public void Two_fingers_down_together_on_both_halves_smash_the_pair_with_a_bonus()
    {
        var (p, left, right) = Pair();
        var reports = p.RecordReports();

        p.PressBoth(left, right);

        AssertBonus(p, left, right, reports);
        Assert.Equal(1, p.CountPlayed(Sounds.DoubleSmash.Name));
        // Each half's own smash on top of the shared effect.
        Assert.Equal(2, p.CountPlayed(Sounds.IceSmash.Name));

        // The marker stays up for 0.9 s.
        p.Host.Up(0);
        p.Host.Up(1);
        // The two steps bracket the limit: 0.85 s in all is still inside it, 0.95 s is past it.
        p.Host.StepSeconds(0.85f);
        Assert.True(p.Utility.bonus!.ActiveInHierarchy);
        p.Host.StepSeconds(0.1f);
        Assert.False(p.Utility.bonus.ActiveInHierarchy);
        Assert.False(RayCasting.instance!.animator!.GetBool(RayCasting.BonusFlag));
        Assert.Equal(3, p.Utility.score);
    }

    [Fact]
    public void A_finger_held_on_one_half_counts_when_a_second_finger_touches_down_on_the_other()
    {
        var (p, left, right) = Pair();
        var reports = p.RecordReports();

        // Finger 1 goes down first and finger 0 second, so the pair has to be found whichever
        // index is the resting one. The three frames in between show that the lone finger does
        // nothing by itself.
        p.Host.Down(1, p.ScreenOf(left));
        p.Host.Step(3);
        Assert.False(IsSmashed(left));
        Assert.Equal(0, p.Utility.score);

        p.Host.Down(0, p.ScreenOf(right));
        p.Host.Step();

        AssertBonus(p, left, right, reports);
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
    }

    [Fact]
    public void Both_fingers_on_one_half_smash_it_twice_and_leave_the_other()
    {
        var (p, left, right) = Pair();
        var reports = p.RecordReports();
        var at = p.ScreenOf(left);

        // Six pixels to either side of the same point keep the two touches distinct while both
        // rays still land on the left half.
        p.Host.Down(0, at - new Vector2(6, 0));
        p.Host.Down(1, at + new Vector2(6, 0));
        p.Host.Step();

        Assert.True(IsSmashed(left));
        Assert.False(IsSmashed(right));
        // Score and reports match those of a true pair, so the untouched right half is what tells
        // the two cases apart.
        Assert.Equal(3, p.Utility.score);
        Assert.Equal(PairSteps(2), reports);
        Assert.Equal(2, p.CountPlayed(Sounds.IceSmash.Name));
        Assert.True(right.GetComponent<TouchHandler>()!.isDoubleTapNeeded);
    }

    [Fact]
    public void Two_fingers_on_two_blue_single_blocks_smash_neither()
    {
        var (p, left, right) = Pair();
        var a = p.AddSingle(-6f, -1.0f, blue: true);
        var b = p.AddSingle(-6f, 1.4f, blue: true);
        p.Host.Step();

        p.Host.Down(0, p.ScreenOf(a));
        p.Host.Down(1, p.ScreenOf(b));
        // A second frame gives a late reaction the chance to show before the checks that nothing
        // happened.
        p.Host.Step(2);

        Assert.False(IsSmashed(a));
        Assert.False(IsSmashed(b));
        Assert.False(IsSmashed(left));
        Assert.Equal(0, p.Utility.score);
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
    }

    public enum Under
    {
        Sky,
        Red,
        Half,
    }

    /// <summary>
    /// Finger order and distance decide together. At -6 red then sky is an error but sky then red
    /// is not; at -9 the same red block is ignored in either position.
    /// </summary>
    [Theory]
    [InlineData(Under.Red, Under.Sky, -6f, true)]
    [InlineData(Under.Half, Under.Red, -6f, true)]
    [InlineData(Under.Red, Under.Half, -6f, true)]
    [InlineData(Under.Sky, Under.Red, -6f, false)]   // the first ray hits nothing: the second is not cast
    [InlineData(Under.Red, Under.Sky, -9f, false)]   // too far off to count
    [InlineData(Under.Half, Under.Red, -9f, false)]
    public void A_red_block_under_either_of_two_fingers_is_an_error_when_near(Under first, Under second, float redZ, bool error)
    {
        var (p, left, _) = Pair();
        var red = p.AddSingle(redZ, 0.2f, blue: false);
        p.Host.Step();
        Vector2 At(Under u) => u switch
        {
            Under.Red => p.ScreenOf(red),
            Under.Half => p.ScreenOf(left),
            _ => SpecialBlockSetup.Sky,
        };

        // Proves the premise of the sky rows: a ray through that point hits nothing. If something
        // stood there, those rows would be testing another case.
        var ray = p.Engine.MainCamera!.ScreenPointToRay(SpecialBlockSetup.Sky);
        Assert.False(p.Engine.Physics.Raycast(ray, out _));

        p.Host.Down(0, At(first));
        p.Host.Down(1, At(second));
        p.Host.Step();

        Assert.Equal(error ? GameScreens.SAVE_ME : GameScreens.PLAY, p.Utility.currentScreen);
        // Holds in every row: neither the red block nor the half next to it is smashed, whether or
        // not the touch counts as an error.
        Assert.False(IsSmashed(red));
        Assert.False(IsSmashed(left));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_red_block_under_a_resting_finger_is_an_error_when_the_other_finger_touches_down_or_lifts(bool byLift)
    {
        var (p, _, _) = Pair();
        var red = p.AddSingle(-3f, 0.2f, blue: false);
        p.Host.Step();
        // The finger rests on the track where the red block is about to come.
        var spot = p.Host.ScreenPointOf(new Vector3(0.2f, -5.5f, -6f));
        // Finger 1 goes down at the z = -6 spot while the red block is still near -3, so its own
        // touch-down cannot be what finds the block.
        p.Host.Down(1, spot);
        p.Host.Step();
        // For the lift case the other finger must already be down before the block arrives; its
        // touch-down would otherwise be the event that raises the error.
        if (byLift) p.Host.Down(0, SpecialBlockSetup.Sky);
        p.Host.StepUntil(() => red.Transform.Position.Z <= -5.8f, 1f, "the red block under the finger");
        // The red block sliding under a resting finger is no error by itself. It takes the
        // touch-down or lift that follows.
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);

        if (byLift) p.Host.Up(0);
        else p.Host.Down(0, SpecialBlockSetup.Sky);
        p.Host.Step();

        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
    }

    [Fact]
    public void A_half_found_in_one_frame_is_remembered_for_a_later_one()
    {
        var (p, left, right) = Pair();
        var single = p.AddSingle(-6f, 0.2f, blue: true);
        p.Host.Step();
        // Recording starts before the half is remembered, so the exact match in AssertBonus also
        // proves that the first touch reported nothing.
        var reports = p.RecordReports();

        RememberHalf(p, left);
        Assert.False(IsSmashed(left));
        Assert.Same(left, RayCasting.instance!.doubleTappedObject1);

        // Later: a blue single under the first finger, the right half under the second.
        p.Host.Down(0, p.ScreenOf(single));
        p.Host.Down(1, p.ScreenOf(right));
        p.Host.Step();

        AssertBonus(p, left, right, reports);
        Assert.False(IsSmashed(single));
    }

    /// <summary>The half under the first finger and nothing under the second, then both lifted.</summary>
    private static void RememberHalf(PlayHarness p, GameObject half)
    {
        // The half has to be under the first finger: with sky there the second ray is not cast and
        // nothing would be remembered. Lifting both fingers and stepping on makes the next Down
        // calls fresh touches.
        p.Host.Down(0, p.ScreenOf(half));
        p.Host.Down(1, SpecialBlockSetup.Sky);
        p.Host.Step();
        p.Host.Up(0);
        p.Host.Up(1);
        p.Host.Step(3);
    }

    [Fact]
    public void A_remembered_half_that_went_by_does_not_pair_once_it_is_back_as_another_block()
    {
        var (p, left, right) = Pair();
        var single = p.AddSingle(-6f, 0.2f, blue: true);
        p.Host.Step();
        RememberHalf(p, right);
        Assert.Same(right, RayCasting.instance!.doubleTappedObject1);

        // The right half passes the camera and the factory hands it out again as a new pair's half, far off.
        p.Engine.Recycle(right);
        p.Host.Step();
        var back = Track.NewBlock.instance!.Create();
        // The test depends on getting the very same object back. With a different one, the
        // remembered reference could not match the new block and the checks below would prove
        // nothing.
        Assert.Same(right, back);
        p.OnTrack(back, 20f, 1.4f);
        p.Paint(back, blue: true);
        // The returned block is a full tap-both half again, so a missing flag cannot be the reason
        // why no pair is made.
        p.Handler(back).isDoubleTapNeeded = true;
        p.Host.Step();

        // The same gesture that completes a remembered pair in the test above: a blue single
        // first, the other half second.
        p.Host.Down(0, p.ScreenOf(single));
        p.Host.Down(1, p.ScreenOf(left));
        p.Host.Step();

        Assert.False(IsSmashed(left));
        Assert.False(IsSmashed(back));
        Assert.Equal(0, p.Utility.score);
    }

    [Fact]
    public void Three_fingers_do_nothing()
    {
        var (p, left, right) = Pair();
        var red = p.AddSingle(-6f, 0.2f, blue: false);
        p.Host.Step();

        p.Host.Down(0, p.ScreenOf(left));
        p.Host.Down(1, p.ScreenOf(right));
        // A red block at -6 is near enough to stop the run under two fingers, so staying on play
        // shows that the third finger switches off the error as well as the bonus.
        p.Host.Down(2, p.ScreenOf(red));
        p.Host.Step(2);

        Assert.False(IsSmashed(left));
        Assert.False(IsSmashed(right));
        Assert.Equal(0, p.Utility.score);
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
    }

    [Fact]
    public void A_second_bonus_inside_the_first_ones_time_is_hidden_with_the_first()
    {
        var (p, left, right) = Pair();
        p.PressBoth(left, right);
        p.Host.Up(0);
        p.Host.Up(1);
        p.Host.StepSeconds(0.5f);

        var (left2, right2) = p.AddPair(-4f);
        p.Host.Step();
        p.PressBoth(left2, right2);
        // The second bonus counts in full, 3 + 3, even though the marker keeps to the first one's
        // time.
        Assert.Equal(6, p.Utility.score);
        p.Host.Up(0);
        p.Host.Up(1);

        // 0.9 s after the first bonus the marker goes, although the second came only 0.5 s ago.
        p.Host.StepSeconds(0.35f);
        Assert.True(p.Utility.bonus!.ActiveInHierarchy);
        p.Host.StepSeconds(0.1f);
        Assert.False(p.Utility.bonus.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("left half", true)]
    [InlineData("right half", true)]
    [InlineData("a half no longer paired", false)]
    [InlineData("open water", false)]
    public void A_one_hand_pair_press_is_told_the_half_under_the_pointer_only_for_a_tap_both_pair(string under, bool isHalf)
    {
        var (p, left, right) = Pair();
        var target = under == "right half" ? right : left;
        // The block stays where it is and just loses its flag, so the null result must come from
        // the flag and not from a ray that missed.
        if (under == "a half no longer paired") p.Handler(left).isDoubleTapNeeded = false;
        var pointer = under == "open water" ? new Vector2(20, 20) : p.ScreenOf(target);

        var half = FloebreakGame.PairHalfUnder(p.Engine, pointer);

        Assert.Equal(isHalf ? target.Transform.Position : null, half);
    }
}
