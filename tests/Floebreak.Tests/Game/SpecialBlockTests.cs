/*
 * Checks on the real play scene what becomes of animal and hard blocks that pass the recycle line
 * behind the camera: they re-enter beyond the far block and take its place as
 * Utility.lastPosition, and an animal nobody rescued plays the miss sound once. Each test boots
 * its own PlayHarness, adds one block at a negative world z and steps the host; a positive z then
 * means the block has re-entered. The tests share static state such as MoveForward.speed and
 * Utility.isGameStart, so they must not run in parallel with others that use it.
 */
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class SpecialBlockTests
{
    /// <summary>
    /// Lies outside the animal template indices 0 to 3, so one int in the test data can pick either
    /// kind of block.
    /// </summary>
    private const int Hard = -1;

    private static GameObject Add(PlayHarness p, int kind, float z) =>
        kind == Hard ? p.AddHardBlock(z) : p.AddAnimalBlock(kind, z);

    private static void AssertAnimalBackInPlace(GameObject animalBlock)
    {
        var animal = SpecialBlockSetup.AnimalAnimator(animalBlock);
        foreach (var flag in AnimalGraph.AllFlags) Assert.False(animal.GetBool(flag), flag.Name);
        Assert.False(SpecialBlockSetup.CoinAnimator(animalBlock).GetBool(CoinGraph.GetCoins));
    }

    [Theory]
    [InlineData(SpecialBlockSetup.Bear, 1)]
    [InlineData(SpecialBlockSetup.Penguin, 1)]
    [InlineData(SpecialBlockSetup.Seal, 1)]
    [InlineData(SpecialBlockSetup.Walrus, 1)]
    [InlineData(Hard, 0)]
    public void A_special_block_behind_the_line_re_enters_beyond_the_far_block(int kind, int misses)
    {
        var p = new PlayHarness();
        p.StartRun();
        // Taken before the block recycles, because re-entry overwrites lastPosition with the
        // block's own transform. The transform is live, so the gap measured later uses the far
        // block's moved position.
        var far = p.Utility.lastPosition!;
        var block = Add(p, kind, -15f);
        p.Host.Step();
        // A hard block needs a double tap: presses at frames 0 and 4, six steps in all with the
        // last lift.
        if (kind == Hard) p.PressAtFrames(block, 0, 4);

        p.Host.StepUntil(() => block.Transform.Position.Z > 0, 2f, "the re-entry");

        var at = block.Transform.Position;
        Assert.InRange(at.Z - far.Position.Z, 4f, 6f);
        Assert.InRange(at.X, -1.5f, 1.9f);
        Assert.InRange(at.Y, SpawnBlocks.TrackHeight - 0.11f, SpawnBlocks.TrackHeight + 0.11f);
        Assert.Same(block.Transform, p.Utility.lastPosition);
        Assert.Equal(misses, p.CountPlayed(Sounds.AnimalMiss.Name));
        if (kind != Hard) AssertAnimalBackInPlace(block);

        // An animal left alone costs only the sound: the run goes on.
        p.Host.StepSeconds(0.5f);
        // The unchanged count shows that a miss sounds once per pass, not on each frame.
        Assert.Equal(misses, p.CountPlayed(Sounds.AnimalMiss.Name));
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
        Assert.True(Utility.isGameStart);
    }

    [Fact]
    public void A_rescued_animal_passes_silently_and_comes_back_in_place()
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = p.AddAnimalBlock(SpecialBlockSetup.Seal, -10f);
        p.Host.Step();
        p.Swipe(block, 80);
        // Proves the rescue took, so the cleared flags after re-entry mean a reset and not flags
        // that were never set.
        Assert.True(SpecialBlockSetup.AnimalAnimator(block).GetBool(AnimalGraph.MoveSealLeft));
        Assert.True(SpecialBlockSetup.CoinAnimator(block).GetBool(CoinGraph.GetCoins));

        p.Host.StepUntil(() => block.Transform.Position.Z > 0, 2f, "the re-entry");

        Assert.Equal(0, p.CountPlayed(Sounds.AnimalMiss.Name));
        Assert.Equal(1, p.CountPlayed(Sounds.CoinCollect.Name));
        AssertAnimalBackInPlace(block);
        Assert.Same(block.Transform, p.Utility.lastPosition);
    }

    [Theory]
    [InlineData(SpecialBlockSetup.Bear, 1)]
    [InlineData(Hard, 0)]
    public void Behind_the_line_nothing_happens_while_the_speed_is_0(int kind, int misses)
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = Add(p, kind, -23.5f);
        // Must come before the first step: at -23.5 the block is already past the line at -23, and
        // only the zero speed holds it there.
        MoveForward.speed = 0;

        p.Host.StepSeconds(1f);
        Assert.Equal(0, p.CountPlayed(Sounds.AnimalMiss.Name));
        Assert.Equal(-23.5f, block.Transform.Position.Z);

        MoveForward.speed = 10;
        p.Host.StepUntil(() => block.Transform.Position.Z > 0, 0.5f, "the re-entry once the speed is set");
        Assert.Equal(misses, p.CountPlayed(Sounds.AnimalMiss.Name));
    }

    [Theory]
    [InlineData(-22.99f, false)]
    [InlineData(-23f, true)]
    public void A_block_at_exactly_the_recycle_line_has_passed(float z, bool passed)
    {
        // The run is not started: nothing moves, so the block stays where it is put.
        var p = new PlayHarness();
        var block = p.AddAnimalBlock(SpecialBlockSetup.Walrus, z);
        // The boundary rows differ by 0.01, so z must survive placement under the track parent
        // exactly.
        Assert.Equal(z, block.Transform.Position.Z);

        p.Host.Step(10);

        Assert.Equal(passed ? 1 : 0, p.CountPlayed(Sounds.AnimalMiss.Name));
        Assert.Equal(passed, block.Transform.Position.Z > 0);
    }
}
