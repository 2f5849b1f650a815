/*
 * Checks which touches the automatic player makes for a given set of blocks on screen. A test
 * fills the rig's block list, runs some frames, and then reads the recorded touches. In a frame
 * the player acts first, the engine step turns its input into touches, and the rig records them
 * and marks pressed blocks as smashed. That feedback reaches the player in the next frame, so the
 * order inside the loop matters. Positions are in pixels on a 768 by 1024 screen, with y growing
 * downward.
 */
using System.Numerics;
using Floebreak.Desktop.Autoplay;
using Floebreak.Desktop.Session;
using Floebreak.Track;

namespace Floebreak.Tests.Desktop;

public sealed class AutoPlayerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// An engine with no scene, a player that sees the given blocks, and every touch the engine reported. A
    /// block shows smashed once it has been pressed as often as its kind needs (a hard block twice), as the
    /// game would show it, so the player has no reason to come back to it.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            Input = new InputChannel(Engine.Input);
            // The callback reads Blocks when it is called, so blocks added or moved after
            // construction are seen. The receiving list belongs to the caller and may hold the
            // previous frame's blocks, hence the clear.
            Player = new AutoPlayer(Engine, Input, (_, into) =>
            {
                into.Clear();
                into.AddRange(Blocks);
            });
        }

        public Engine Engine { get; } = new(new EngineOptions { ScreenWidth = 768, ScreenHeight = 1024 });
        public InputChannel Input { get; }
        public AutoPlayer Player { get; }
        public List<TrackObjectView> Blocks { get; } = [];
        public List<(int Frame, Touch Touch)> Seen { get; } = [];

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The player is given the time the coming step will reach, and must act before
                // that step for its touches to show in the same frame.
                Player.Act(Engine.Time.UnscaledTotal + Dt);
                Engine.Step(Dt);
                for (int t = 0; t < Engine.Input.TouchCount; t++)
                {
                    var touch = Engine.Input.GetTouch(t);
                    Seen.Add((Engine.Time.FrameCount, touch));
                    if (touch.Phase == TouchPhase.Began) Press(touch.Position);
                }
            }
        }

        /// <summary>
        /// Counts presses by position in Blocks. Tests may replace an entry in place, but removing
        /// or reordering entries would hand its count to another block.
        /// </summary>
        private readonly Dictionary<int, int> _presses = [];

        private void Press(Vector2 at)
        {
            for (int i = 0; i < Blocks.Count; i++)
            {
                var b = Blocks[i];
                // A press counts only within 10 pixels of where the block is now, so a touch aimed
                // at an outdated position leaves the block unsmashed.
                if (Vector2.Distance(at, new Vector2(b.Sx, b.Sy)) > 10f) continue;
                int n = _presses[i] = _presses.GetValueOrDefault(i) + 1;
                if (n >= (b.Kind == BlockKind.Hard ? 2 : 1)) Blocks[i] = b with { Smashed = true };
            }
        }

        public List<(int Frame, Touch Touch)> Began() => Seen.Where(s => s.Touch.Phase == TouchPhase.Began).ToList();
    }

    /// <summary>
    /// The track position x is separate from the screen position sx. Pair tests must set x
    /// themselves, since it defaults to 0 for every block.
    /// </summary>
    private static TrackObjectView Block(string tag, BlockColour colour, float sx, float sy, bool tapBoth = false, bool smashed = false, bool visible = true, float x = 0) =>
        new(tag, BlockKind.OfTag(tag)!, x, 0, 10, 10, colour, true, tapBoth, smashed, visible, sx, sy);

    [Fact]
    public void A_blue_single_in_the_bottom_third_is_tapped_once_where_it_is_shown()
    {
        var rig = new Rig();
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 300, 800));
        // Ten frames are far more than one tap needs, so a repeated tap would show up.
        rig.Run(10);
        var began = Assert.Single(rig.Began());
        Assert.Equal((0, new Vector2(300, 800)), (began.Touch.FingerId, began.Touch.Position));
        Assert.Contains(rig.Seen, s => s.Frame == began.Frame + 1 && s.Touch.Phase == TouchPhase.Ended);
    }

    /// <summary>
    /// The rows cover a red block, one too high, one too low, one already smashed, one not visible,
    /// a red hard block and a red tap-both block. Other tests here play blocks at heights from 600
    /// to 900, so 400 and 1020 lie on either side of that range.
    /// </summary>
    [Theory]
    [InlineData("IceBlock", BlockColour.Red, 800f, false, false, true)]
    [InlineData("IceBlock", BlockColour.Blue, 400f, false, false, true)]
    [InlineData("IceBlock", BlockColour.Blue, 1020f, false, false, true)]
    [InlineData("IceBlock", BlockColour.Blue, 800f, false, true, true)]
    [InlineData("IceBlock", BlockColour.Blue, 800f, false, false, false)]
    [InlineData("HardBlock", BlockColour.Red, 800f, false, false, true)]
    [InlineData("IceBlock", BlockColour.Red, 800f, true, false, true)]
    public void Blocks_it_must_not_or_cannot_play_are_left_alone(string tag, BlockColour colour, float sy, bool tapBoth, bool smashed, bool visible)
    {
        var rig = new Rig();
        rig.Blocks.Add(Block(tag, colour, 300, sy, tapBoth, smashed, visible));
        rig.Run(20);
        // No touch of any phase may appear, not merely no completed tap.
        Assert.Empty(rig.Seen);
    }

    [Fact]
    public void The_lowest_block_is_played_first()
    {
        var rig = new Rig();
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 200, 720, x: -1));
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 500, 900, x: 1));
        rig.Run(6);
        var began = rig.Began();
        Assert.Equal(2, began.Count);
        Assert.Equal(new Vector2(500, 900), began[0].Touch.Position);
        Assert.Equal(new Vector2(200, 720), began[1].Touch.Position);
    }

    [Fact]
    public void A_hard_block_gets_two_presses_a_tenth_of_a_second_apart()
    {
        var rig = new Rig();
        rig.Blocks.Add(Block("HardBlock", BlockColour.Blue, 400, 780));
        rig.Run(12);
        var began = rig.Began();
        Assert.Equal(2, began.Count);
        Assert.All(began, b => Assert.Equal(new Vector2(400, 780), b.Touch.Position));
        // At 60 frames a second this allows a distance of 5, 6 or 7 frames: 5 give 0.083 s and 7
        // give 0.117 s, while 4 or 8 fall outside.
        Assert.InRange((began[1].Frame - began[0].Frame) * Dt, 0.08, 0.12);
    }

    [Fact]
    public void A_tap_both_pair_is_held_with_one_finger_and_tapped_with_the_other_in_one_frame()
    {
        var rig = new Rig();
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 300, 800, tapBoth: true, x: -1));
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 470, 806, tapBoth: true, x: 1));
        rig.Run(8);
        var began = rig.Began();
        Assert.Equal(2, began.Count);
        Assert.Equal(began[0].Frame, began[1].Frame);
        // Sorting leaves it open which finger takes which half; only the two fingers and the two
        // places are fixed.
        Assert.Equal([0, 1], began.Select(b => b.Touch.FingerId).Order());
        Assert.Equal([300f, 470f], began.Select(b => b.Touch.Position.X).Order());
    }

    [Fact]
    public void An_animal_is_pressed_and_dragged_well_over_sixty_pixels_sideways_then_released()
    {
        var rig = new Rig();
        // The rig marks the animal smashed on the first contact, so the player must finish the
        // drag even though its block no longer counts as playable.
        rig.Blocks.Add(Block("AnimalBlock", BlockColour.None, 300, 760));
        rig.Run(12);
        var finger = rig.Seen.Where(s => s.Touch.FingerId == 0).ToList();
        Assert.Equal(TouchPhase.Began, finger[0].Touch.Phase);
        Assert.Equal(new Vector2(300, 760), finger[0].Touch.Position);
        var end = Assert.Single(finger, s => s.Touch.Phase == TouchPhase.Ended);
        // The release must lie left of 240 or right of 360, at an unchanged height. The three or
        // more moves make it a drag spread over frames rather than one jump.
        Assert.True(MathF.Abs(end.Touch.Position.X - 300) > 60, $"dragged to {end.Touch.Position}");
        Assert.Equal(760, end.Touch.Position.Y);
        Assert.True(finger.Count(s => s.Touch.Phase == TouchPhase.Moved) >= 3);
    }
    [Fact]
    public void A_pair_is_taken_with_the_half_level_with_it_not_a_nearer_block_of_the_next_pair()
    {
        var rig = new Rig();
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 300, 800, tapBoth: true, x: -1.4f));
        // The true partner is 3.0 away sideways but only 3 pixels off in height. The decoy added
        // below is 0.4 away sideways and 60 pixels off, so matching on x alone would choose
        // wrongly.
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 470, 803, tapBoth: true, x: 1.6f));
        // The next pair down the track: higher on the screen, but sideways nearer to the first half.
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 360, 740, tapBoth: true, x: -1f));
        rig.Run(3);
        Assert.Equal([300f, 470f], rig.Began().Select(b => b.Touch.Position.X).Order());
    }

    [Fact]
    public void A_half_whose_partner_is_gone_is_taken_with_both_fingers_at_once()
    {
        var rig = new Rig();
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 460, 800, tapBoth: true, x: 1.6f));
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 300, 800, tapBoth: true, smashed: true, x: -1.4f));
        rig.Run(3);
        var began = rig.Began();
        Assert.Equal(2, began.Count);
        Assert.Equal(began[0].Frame, began[1].Frame);
        // Both fingers land on the remaining half, because the smashed one offers nothing to
        // press.
        Assert.All(began, b => Assert.Equal(new Vector2(460, 800), b.Touch.Position));
    }
    [Fact]
    public void A_block_behind_a_nearer_one_is_left_until_it_is_in_clear_sight()
    {
        var rig = new Rig();
        // A red block just in front (nearer, drawn a little lower) covers the middle of the blue one.
        rig.Blocks.Add(Block("IceBlock", BlockColour.Blue, 400, 600) with { Z = 10 });
        // The smaller Z puts the red block nearer, 25 pixels below the blue one. Being red, it is
        // not a target itself, so nothing at all may be touched while it covers the blue.
        rig.Blocks.Add(Block("IceBlock", BlockColour.Red, 405, 625) with { Z = 8 });
        rig.Run(10);
        Assert.Empty(rig.Seen);

        // Moving the red block down to 700 uncovers the blue one. The earlier frames recorded
        // nothing, so the single touch below must come from the next three.
        rig.Blocks[1] = rig.Blocks[1] with { Sy = 700 };
        rig.Run(3);
        Assert.Equal(new Vector2(400, 600), Assert.Single(rig.Began()).Touch.Position);
    }

    [Fact]
    public void A_hard_blocks_second_press_goes_where_the_block_is_by_then()
    {
        var rig = new Rig();
        rig.Blocks.Add(Block("HardBlock", BlockColour.None, 400, 700));
        // Two frames are enough for the first press but too few for the second, which follows
        // about six frames later. The block then moves 16 pixels, beyond the rig's 10-pixel reach
        // from the old spot.
        rig.Run(2);
        rig.Blocks[0] = rig.Blocks[0] with { Sy = 716 };
        rig.Run(10);
        Assert.Equal([700f, 716f], rig.Began().Select(b => b.Touch.Position.Y));
    }
}
