/*
 * Presses link buttons on the home and play scenes and checks where the link went: to the opener,
 * or to the clipboard with a notice on screen. The engine's link opener and clipboard are
 * recording doubles, so each test reads back what was opened or copied. NoOpener switches the
 * opener off and has to run before the press. The last theory tests, without a harness, the rule
 * that turns a link into the text to copy.
 */
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Scenes;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>On a machine with no program to open links, every link button still answers on the screen.</summary>
[Collection("Sequential")]
public sealed class LinkNoticeTests
{
    [Theory]
    [InlineData(nameof(StartGame.SendMail), false, "feedback@floebreak.example.org")]
    [InlineData(nameof(StartGame.OpenCompanySite), false, "https://floebreak.example.org/")]
    [InlineData(nameof(Sharing.OpenSocialPage), true, "https://floebreak.example.org/community")]
    [InlineData(nameof(Sharing.OpenMicroblogPage), true, "https://floebreak.example.org/news")]
    [InlineData(nameof(Sharing.OpenVideoChannel), true, "https://floebreak.example.org/videos")]
    public void Without_an_opener_a_home_link_copies_its_address_and_says_so_until_the_notice_times_out(string operation, bool inSharePanel, string copied)
    {
        var h = new HomeHarness();
        NoOpener(h.Engine);
        if (inSharePanel)
        {
            // The sharing links are reached through two panels: the games panel is toggled first,
            // and 0.6 s pass before the share panel is opened from it.
            h.Click(nameof(StartGame.GamesPanelToggle));
            h.Host.StepSeconds(0.6f);
            h.Click(nameof(SharePanel.OpenSharePanel));
        }

        h.Click(operation);

        Assert.Equal(copied, ((RecordingClipboard)h.Engine.Clipboard).Text);
        Assert.Equal(OutsideLink.NoOpenerNotice, Notice(h.Engine).Text);
        // The state dump has to agree with the screen: it carries the same text while the notice
        // is up and an empty string once it has gone.
        Assert.Equal(OutsideLink.NoOpenerNotice, h.DumpShown().GetProperty("notice").GetString());
        // The notice takes no presses: the panel's controls under it still answer.
        Assert.NotNull(h.Engine.Ui.FindControl(operation));
        // Real time takes it away, even while the game's time stands still.
        h.Host.Time.TimeScale = 0f;
        // The two waits bracket the time limit: half a second before ShowSeconds the notice is
        // still up, and one second later, half a second past the limit, it is gone.
        h.Host.StepSeconds(ScreenNotice.ShowSeconds - 0.5f);
        Assert.True(Notice(h.Engine).IsShown);
        h.Host.StepSeconds(1f);
        Assert.False(Notice(h.Engine).IsShown);
        Assert.Equal("", h.DumpShown().GetProperty("notice").GetString());
    }

    [Fact]
    public void A_link_that_opens_shows_no_notice_and_copies_nothing()
    {
        var h = new HomeHarness();

        h.Click(nameof(StartGame.OpenCompanySite));

        Assert.Equal(["https://floebreak.example.org/"], ((RecordingLinkOpener)h.Engine.Links).Opened);
        Assert.Null(((RecordingClipboard)h.Engine.Clipboard).Text);
        Assert.False(Notice(h.Engine).IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rate_us_in_rate_mode_closes_the_prompt_once_the_store_page_is_handed_on_or_copied(bool hasOpener)
    {
        // The counter is set before the game boots; from 9, the game over reached below opens the
        // rating canvas, which the test needs before it can press a star.
        var p = new PlayHarness(presetPrefs: s => s.SetInt(GameSettings.Key(Setting.RateUsCounter), 9));
        if (!hasOpener) NoOpener(p.Engine);
        p.StartRun();
        // Blue ice blocks left untouched count as misses, so with every block blue the run reaches
        // the save-me screen without any input.
        p.PaintAll(blue: true);
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.SAVE_ME, what: "the save-me screen");
        p.Click(nameof(Utility.GameOut));
        p.Host.Step();
        Assert.True(QNAppRater._instance!.rateUsCanvas!.ActiveSelf);

        p.Click(RateUsUi.StarOperation(5));
        p.Click(nameof(QNAppRater.RateOrFeedBackButton));

        Assert.False(QNAppRater._instance!.rateUsCanvas!.ActiveSelf);
        // The two cases mirror each other: with an opener the store page is in Opened, the notice
        // is empty and the clipboard null; without one Opened is empty, and the notice and the
        // copied page take its place.
        Assert.Equal(hasOpener ? [new LinkSettings().StorePage] : [], ((RecordingLinkOpener)p.Engine.Links).Opened);
        Assert.Equal(hasOpener ? "" : OutsideLink.NoOpenerNotice, Notice(p.Engine).Text);
        Assert.Equal(hasOpener ? null : new LinkSettings().StorePage, ((RecordingClipboard)p.Engine.Clipboard).Text);
    }

    /// <summary>
    /// A mail link loses its scheme, whatever its letter case, and everything from the question
    /// mark on; a page link keeps its query.
    /// </summary>
    [Theory]
    [InlineData("mailto:ice@example.org?subject=Hi&body=x", "ice@example.org")]
    [InlineData("MAILTO:ice@example.org", "ice@example.org")]
    [InlineData("https://floebreak.example.org/a?b=c", "https://floebreak.example.org/a?b=c")]
    public void The_copied_address_is_a_mails_recipient_or_the_whole_page_link(string url, string address) =>
        Assert.Equal(address, OutsideLink.Address(url));

    private static void NoOpener(Engine e) => ((RecordingLinkOpener)e.Links).HasOpener = false;

    private static ScreenNotice Notice(Engine e) => e.Services.Require<ScreenNotice>();
}
