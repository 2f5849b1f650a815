using System.Numerics;
using Floebreak.Desktop.Session;
using Floebreak.Scenes;
using Floebreak.Tests.Game.Support;
using Floebreak.Tutorials;

namespace Floebreak.Tests.Game;

/// <summary>The how-to-play pages on the home screen, turned by taps and sideways drags through the input path.</summary>
[Collection("Sequential")]
public sealed class HowToPlayTests
{
    private static readonly Vector2 Centre = new(384, 520);

    private static (HomeHarness Home, SwipeTutorials Pages) Opened()
    {
        var h = new HomeHarness();
        h.Click(nameof(SwipeTutorials.SettingInitialPosition));
        var pages = h.Host.Get<SwipeTutorials>(HowToPlayUi.ObjectName);
        return (h, pages);
    }

    /// <summary>
    /// "tap"; "L" or "R" and a number: a drag that, once it counts as a drag, goes that many pixels left or right.
    /// </summary>
    private static void Do(HomeHarness h, string move)
    {
        if (move == "tap")
        {
            h.Host.Tap(Centre + new Vector2(-250, 300)); // anywhere on the card, even off its middle
            return;
        }
        float dx = (move[0] == 'L' ? -1 : 1) * float.Parse(move[1..], System.Globalization.CultureInfo.InvariantCulture);
        float lead = dx < 0 ? -12 : 12; // past the UI's drag threshold, where the drag begins
        h.Host.Down(0, Centre);
        h.Host.Step();
        h.Host.Move(0, Centre + new Vector2(lead, 3));
        h.Host.Step();
        h.Host.Move(0, Centre + new Vector2(lead + dx, 9)); // the vertical movement is ignored
        h.Host.Step();
        h.Host.Up();
        h.Host.Step();
        h.Host.Step(); // nothing more happens a frame later
    }

    [Theory]
    [InlineData("tap tap tap tap tap", "2 1 0 -1 -1")] // four taps close, a fifth has nothing to act on
    [InlineData("R11", "-1")] // a right swipe on the first page closes at once
    [InlineData("L11 L11 R11 R11 R11", "2 1 2 3 -1")]
    [InlineData("L10 R10 L11 L11 L11 R10", "3 3 2 1 0 -1")] // exactly 10 px turns nothing, but closes the last page
    [InlineData("L11 L11 L11 L10", "2 1 0 -1")]
    [InlineData("L11 L11 L11 L11", "2 1 0 -1")]
    [InlineData("L0 R0 tap R11", "3 3 2 3")] // the release that ends a drag is no tap
    [InlineData("tap tap tap R11 tap tap", "2 1 0 1 0 -1")]
    public void Taps_and_sideways_drags_turn_the_pages_as_the_table_says(string moves, string pagesOnTop)
    {
        var (h, pages) = Opened();
        Assert.Equal(3, pages.PageOnTop);
        Assert.Equal(3, h.DumpShown().GetProperty("howToPlayPage").GetInt32());

        var expected = pagesOnTop.Split(' ').Select(int.Parse).ToArray();
        var steps = moves.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            Do(h, steps[i]);
            Assert.True(expected[i] == pages.PageOnTop, $"after {string.Join(' ', steps[..(i + 1)])}: page {pages.PageOnTop} on top, expected {expected[i]}");
            var shown = h.DumpShown();
            Assert.Equal(expected[i] >= 0, shown.GetProperty("howToPlay").GetBoolean());
            Assert.Equal(expected[i], shown.GetProperty("howToPlayPage").GetInt32());
            // The page on top is the one drawn on top: every page above it is hidden.
            for (int p = 0; p < SwipeTutorials.PageCount && expected[i] >= 0; p++)
                Assert.Equal(p <= expected[i], pages.Transform.GetChild(p).GameObject.ActiveSelf);
        }
        Assert.False(pages.isdragged);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_opening_starts_on_page_three_with_all_four_pages_stacked_in_one_place(int turned)
    {
        var (h, pages) = Opened();
        var place = pages.Transform.GetChild(3).GameObject.GetComponent<Platform.UI.UiRect>()!.Position;
        for (int i = 0; i < turned; i++) Do(h, "tap");
        Assert.Equal(3 - turned, pages.PageOnTop);

        // Opened again while open: back to the first page.
        pages.SettingInitialPosition();
        Assert.Equal(3, pages.PageOnTop);
        for (int p = 0; p < SwipeTutorials.PageCount; p++)
        {
            var page = pages.Transform.GetChild(p).GameObject;
            Assert.True(page.ActiveSelf);
            Assert.Equal(place, page.GetComponent<Platform.UI.UiRect>()!.Position);
        }

        // Closed from the last page and opened again by the button: the opening click turns nothing.
        for (int i = 0; i < 4; i++) Do(h, "tap");
        Assert.Equal(-1, pages.PageOnTop);
        h.Click(nameof(SwipeTutorials.SettingInitialPosition));
        Assert.Equal(3, pages.PageOnTop);
        Assert.Equal(0, SwipeTutorials.counter);
        h.Host.Step(3);
        Assert.Equal(3, pages.PageOnTop);
    }

    [Fact]
    public void The_panel_keeps_presses_from_the_home_screen_under_it()
    {
        var (h, pages) = Opened();
        var play = h.Engine.Find("Play Button")!.GetComponent<Platform.UI.UiRect>()!.ScreenRect().Center;
        h.Host.Tap(play);
        Assert.Equal(2, pages.PageOnTop);
        h.Host.StepSeconds(0.5f);
        Assert.Equal(FloebreakGame.HomeScene, h.ActiveScene);
    }

    public enum Way { CloseControl, Escape, TapLeftOfCard, TapBelowCard }

    /// <summary>From any page: the close control, Esc and a tap outside the card all close the pages, and the next opening starts on the first.</summary>
    [Theory]
    [InlineData(Way.CloseControl, 0)]
    [InlineData(Way.CloseControl, 2)]
    [InlineData(Way.Escape, 1)]
    [InlineData(Way.TapLeftOfCard, 0)]
    [InlineData(Way.TapBelowCard, 3)]
    public void The_close_control_Esc_and_a_tap_outside_the_card_close_the_pages(Way way, int turned)
    {
        var (h, pages) = Opened();
        for (int i = 0; i < turned; i++) Do(h, "tap");
        var card = pages.Transform.GetChild(0).GameObject.GetComponent<Platform.UI.UiRect>()!.ScreenRect();
        switch (way)
        {
            case Way.CloseControl: h.Click(nameof(SwipeTutorials.ClosePanel)); break;
            case Way.Escape:
                new KeyCommands(h.Engine, new InputChannel(h.Engine.Input)).Press(Floebreak.Desktop.Scripting.KeyNames.Escape);
                h.Host.Step(2);
                break;
            case Way.TapLeftOfCard: h.Host.Tap(card.X / 2, card.Center.Y); break;
            case Way.TapBelowCard: h.Host.Tap(card.Center.X, (card.Y + card.Height + h.Engine.Screen.Height) / 2); break;
        }
        Assert.Equal(-1, pages.PageOnTop);
        Assert.False(h.DumpShown().GetProperty("howToPlay").GetBoolean());
        h.Host.StepSeconds(0.5f);
        Assert.Equal(FloebreakGame.HomeScene, h.ActiveScene);

        h.Click(nameof(SwipeTutorials.SettingInitialPosition));
        Assert.Equal(3, pages.PageOnTop);
    }
}
