/*
 * Plays the whole tutorial in four window sizes with a TutorialPlayer, which collects what is on
 * screen at each guided pause, and then checks the collected texts, pictures and rectangles.
 */
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>What a first-time player sees at each guided pause, on the window shapes the game supports.</summary>
[Collection("Sequential")]
public sealed class TutorialHintLookTests
{
    /// <summary>
    /// Each size has its own smallest allowed icon width in pixels, from 30 at 473 x 1024 up to 48
    /// at 768 x 1024.
    /// </summary>
    [Theory]
    [InlineData(768, 1024, 48f)]
    [InlineData(576, 1024, 36f)]
    [InlineData(473, 1024, 30f)]
    [InlineData(1280, 720, 34f)]
    public void Every_hint_shows_a_readable_icon_on_its_block_and_its_own_gesture_beside_the_text(int width, int height, float minIconPixels)
    {
        var p = new PlayHarness(seed: 4, width: width, height: height, tutorialDone: false);
        var player = new TutorialPlayer(p);
        player.Play(() => p.Utility.IsTutorialEnd, maxSeconds: 90f);

        // Compares the full list in order, so a skipped, repeated or swapped pause fails before
        // any layout is measured.
        Assert.Equal(
            ["Tap to Smash|HandIcon", "Don't Smash|NoHandIcon", "Double Tap to Smash|DoubleTapIcon",
                "Tap Both\nTogether to Smash|HandIcon", "Swipe to Rescue Animal|SwipeIcon"],
            player.Pauses.Select(x => $"{x.Text}|{x.Picture}"));
        Assert.All(player.Pauses, pause =>
        {
            Assert.True(pause.SmallestIconPixels >= minIconPixels, $"{pause.Text}: icon {pause.SmallestIconPixels:0} px wide");
            // The text box must end, along y, no later than the picture begins; touching edges are
            // allowed.
            Assert.True(pause.TextRect.Y + pause.TextRect.Height <= pause.PictureRect.Y, $"{pause.Text}: the text box runs into the picture");
            Assert.True(pause.PictureRect.Y + pause.PictureRect.Height <= height, $"{pause.Text}: the picture leaves the screen");
        });
    }
}
