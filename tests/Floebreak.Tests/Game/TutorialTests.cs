using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Tests.Game;

/// <summary>The guided first run on the real play scene, for a player whose store has no completion.</summary>
[Collection("Sequential")]
public sealed class TutorialTests
{
    private static PlayHarness FirstTime(int seed = 1) => new(seed: seed, tutorialDone: false);

    private static Tutorial TutorialOf(PlayHarness p) => p.Host.Get<Tutorial>("Parent Tiles");

    private static string RetryText(PlayHarness p) => p.Utility.tutorialRetry!.GetComponentInChildren<UiText>()!.Text;

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void A_first_time_player_gets_the_scripted_track_of_five_sections(int seed)
    {
        var p = FirstTime(seed);
        Assert.True(Tutorial.IsTutorial);
        Assert.False(p.Host.Get<SpawnBlocks>("Parent Tiles").Enabled);

        var track = p.Track().Children().OrderBy(b => b.Transform.LocalPosition.Z).ToList();
        Assert.Equal(27, track.Count);
        Assert.All(track, b => Assert.Equal(-5.5f, b.Transform.Position.Y));
        string KindOf(GameObject b) => b.Tag switch
        {
            Tags.IceBlock when b.GetComponent<TouchHandler>()!.isDoubleTapNeeded => p.IsBlue(b) ? "pair" : "red pair?",
            Tags.IceBlock => p.IsBlue(b) ? "blue" : p.IsRed(b) ? "red" : "?",
            Tags.HardBlock => "hard",
            _ => b.Tag,
        };
        // Halves of a pair share their slot; a kind holds its slots together, in section order.
        var slots = track.GroupBy(b => b.Transform.LocalPosition.Z).Select(g => (Z: g.Key, Kinds: g.Select(KindOf).Distinct().Single(), Count: g.Count())).ToList();
        Assert.Equal(23, slots.Count);
        Assert.Equal(
            [.. Enumerable.Repeat("blue", 6), .. Enumerable.Repeat("red", 6), .. Enumerable.Repeat("hard", 4), .. Enumerable.Repeat("pair", 4), .. Enumerable.Repeat(Tags.AnimalBlock, 3)],
            slots.Select(s => s.Kinds));
        Assert.All(slots, s => Assert.Equal(s.Kinds == "pair" ? 2 : 1, s.Count));
        Assert.Equal(-2f, slots[0].Z, 3);
        // Empty stretches of 4, 4, 5 and 4 slots: 5, 5, 6 and 5 gaps of 4 to 6 between the sections.
        int[] gapsAfter = [5, 11, 15, 19];
        int[] gapCounts = [5, 5, 6, 5];
        for (int s = 0; s < slots.Count - 1; s++)
        {
            int at = Array.IndexOf(gapsAfter, s);
            int gaps = at < 0 ? 1 : gapCounts[at];
            Assert.InRange(slots[s + 1].Z - slots[s].Z, 4f * gaps - 1e-3f, 6f * gaps + 1e-3f);
        }

        // The first of each section carries its name and its hidden icon; the last animal is the end block.
        (string Name, string Icon, int Slot)[] firsts =
            [("BlueBlock", "HandIcon", 0), ("RedBlock", "NoHandIcon", 6), ("HardBlock", "DoubleTapIcon", 12), ("AnimalBlock", "AnimalIcon", 20)];
        foreach (var (name, icon, slot) in firsts)
        {
            var first = p.Host.Find(name);
            Assert.Equal(slots[slot].Z, first.Transform.LocalPosition.Z);
            // The first blue block starts within reach: its pause is up from the first frame.
            Assert.Equal(name == "BlueBlock", first.Transform.Find(icon)!.GameObject.ActiveSelf);
        }
        var left = p.Host.Find("DoubleBlock");
        var right = p.Host.Find("SecondDoubleBlock");
        Assert.Equal(slots[16].Z, left.Transform.LocalPosition.Z);
        Assert.Equal(left.Transform.LocalPosition.Z, right.Transform.LocalPosition.Z);
        Assert.InRange(left.Transform.Position.X, -1.5f, -0.5f);
        Assert.InRange(right.Transform.Position.X, 0.9f, 1.9f);
        Assert.NotNull(left.Transform.Find("LeftHandIcon"));
        Assert.NotNull(right.Transform.Find("RightHandIcon"));
        Assert.Same(track[^1], p.Host.Find("EndBlock"));
        Assert.Same(track[^1], TutorialOf(p).EndBlock);

        // Each mark names one object only, so finding it does not hang on the order the copies were made in.
        string[] marks =
        [
            TutorialMarks.BlueBlock, TutorialMarks.RedBlock, TutorialMarks.HardBlock, TutorialMarks.DoubleBlock,
            TutorialMarks.SecondDoubleBlock, TutorialMarks.AnimalBlock, TutorialMarks.EndBlock,
        ];
        Assert.All(marks, mark => Assert.Single(p.Engine.Objects, o => !o.IsDestroyed && o.Name == mark));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_completion_in_the_store_skips_the_tutorial_and_lays_the_normal_track(int stored)
    {
        var p = new PlayHarness(tutorialDone: false, presetPrefs: s => s.SetInt("Tutorial", stored));
        Assert.False(Tutorial.IsTutorial);
        Assert.False(TutorialOf(p).Enabled);
        Assert.True(p.Host.Get<SpawnBlocks>("Parent Tiles").Enabled);
        // Switched on by the tap, the builder lays the ten blocks at its start, the next frame.
        p.Host.Step();
        Assert.Equal(10, p.Track().ChildCount);
        Assert.All(p.Track().Children(), b => Assert.NotNull(b.GetComponent<SingleCubesRepositioning>()));
        Assert.Null(p.Engine.Find("BlueBlock"));
        Assert.Equal("Tap to Start", p.Utility.tapToStart!.GetComponentInChildren<UiText>()!.Text);
        p.StartRun();
        Assert.False(p.Utility.PauseScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Each_section_pauses_once_on_its_hint_and_finishing_stores_it_and_starts_the_normal_track(int seed)
    {
        var p = FirstTime(seed);
        var player = new TutorialPlayer(p);
        player.Play(() => p.Utility.IsTutorialEnd, maxSeconds: 90f);

        Assert.False(Tutorial.IsFailed);
        // Text, icons shown, track moving, taps on single blocks counting.
        Assert.Equal(
            [
                "Tap to Smash|HandIcon|False|True",
                "Don't Smash|NoHandIcon|False|True",
                "Double Tap to Smash|DoubleTapIcon|False|True",
                "Tap Both\nTogether to Smash|LeftHandIcon,RightHandIcon|False|True",
                "Swipe to Rescue Animal|AnimalIcon|False|True",
            ],
            player.Pauses.Select(x => $"{x.Text}|{string.Join(",", x.Icons)}|{x.Moving}|{x.TapsCount}"));
        // Each later section's first block switched single-block taps off while it crossed the far band.
        Assert.Contains(false, player.FlagInFarBand);
        Assert.False(player.KeyWrittenEarly);

        // The end: stored, the tutorial's behaviours already off, and the track waits on the last prompt.
        Assert.Equal(1, p.Prefs.GetInt("Tutorial"));
        Assert.False(Tutorial.IsTutorial);
        Assert.Null(p.Engine.Find("EndBlock"));
        Assert.False(Utility.isGameStart);
        Assert.Equal(0, p.Utility.score);
        Assert.True(p.Utility.tutorialRetry!.ActiveSelf);
        Assert.True(p.Utility.PauseScreen!.ActiveSelf);
        Assert.Equal("Great Let's Play", RetryText(p));
        Assert.Equal(0, p.Track().Children().Count(b => b.GetComponent<SingleCubesRepositioning>() != null));

        p.StartRun();
        Assert.False(p.Utility.tutorialRetry.ActiveSelf);
        Assert.True(p.Utility.mistEffect!.ActiveSelf);
        Assert.True(p.Host.Get<SpawnBlocks>("Parent Tiles").Enabled);
        // Switched on by the tap, the builder lays the ten blocks at its start, the next frame.
        p.Host.Step();
        Assert.Equal(10, p.Track().Children().Count(b => b.GetComponent<SingleCubesRepositioning>() != null));
        Assert.Same(SpawnBlocks.instance, p.Host.Get<SpawnBlocks>("Parent Tiles"));
    }

    [Fact]
    public void After_the_tutorial_its_recycled_first_animal_crossing_the_far_band_leaves_the_taps_of_the_run_on()
    {
        var p = FirstTime(1);
        new TutorialPlayer(p).Play(() => p.Utility.IsTutorialEnd, maxSeconds: 90f);
        p.StartRun();
        p.Host.Step();
        var firstAnimal = p.Engine.Find("AnimalBlock");
        Assert.NotNull(firstAnimal);

        PlayHarness.PlaceAt(firstAnimal!, 21f);
        p.Host.Step();

        Assert.True(RayCasting.instance!.Flag);
        var blue = p.BlocksByZ().First(b => b.CompareTag(Tags.IceBlock) && p.IsBlue(b) && !p.Handler(b).isDoubleTapNeeded && b.Transform.Position.Z > -5f);
        p.TapBlock(blue);
        Assert.True(blue.GetComponent<Platform.Animation.Animator>()!.GetBool(BlockGraph.IceSmash));
    }

    public enum Mistake { BlueLetPast, RedTapped, HardLetPast }

    [Theory]
    [InlineData(Mistake.BlueLetPast)]
    [InlineData(Mistake.RedTapped)]
    [InlineData(Mistake.HardLetPast)]
    public void A_wrong_move_fails_the_tutorial_and_the_next_tap_starts_it_over(Mistake mistake)
    {
        var p = FirstTime();
        var player = new TutorialPlayer(p);
        GameObject? hard = null;
        switch (mistake)
        {
            case Mistake.BlueLetPast:
                player.Ignore.Add(Tags.IceBlock);
                player.Play(() => Tutorial.IsFailed, maxSeconds: 20f);
                break;
            case Mistake.RedTapped:
                player.Play(() => player.Pauses.Count == 2);
                p.StartRun();
                var red = p.Host.Find("RedBlock");
                p.TapBlock(red);
                break;
            case Mistake.HardLetPast:
                player.Ignore.Add(Tags.HardBlock);
                hard = p.Host.Find("HardBlock");
                player.Play(() => Tutorial.IsFailed, maxSeconds: 60f);
                break;
        }

        Assert.True(Tutorial.IsFailed);
        Assert.True(Tutorial.IsTutorial);
        Assert.False(Utility.isGameStart);
        Assert.True(p.Utility.tutorialRetry!.ActiveSelf);
        Assert.True(p.Utility.PauseScreen!.ActiveSelf);
        Assert.Equal("Oops! Tap to Try Again", RetryText(p));
        Assert.Equal(0, p.Prefs.GetInt("Tutorial"));
        if (hard != null) Assert.True(hard.IsDestroyed);
        var before = p.Utility;

        // The retry tap reloads the scene: the tutorial from its first section, the store still without the key.
        p.Click(nameof(Utility.TapToStart));
        p.Host.Step();
        Assert.NotSame(before, p.Utility);
        Assert.False(Tutorial.IsFailed);
        Assert.True(Tutorial.IsTutorial);
        Assert.Equal(27, p.Track().ChildCount);
        Assert.Equal(0, p.Prefs.GetInt("Tutorial"));
        var again = new TutorialPlayer(p);
        Assert.Equal("Tap to Smash", Assert.Single(again.Pauses).Text);
        Assert.True(p.Host.Find("BlueBlock").Transform.Find("HandIcon")!.GameObject.ActiveSelf);
    }
}
