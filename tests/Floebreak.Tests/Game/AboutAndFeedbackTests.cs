/*
 * Drives the home screen's about screen and its mail and studio buttons through HomeHarness, which
 * clicks a control by the name of the operation bound to it. The about tests read the screen
 * object that OnclickingAbout holds, and the link tests read what the recording opener was given.
 * Each test builds its own harness, so screens and recorded links start afresh.
 */
using Floebreak.Frontend;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>The home screen's about screen, feedback mail and studio link, pressed through the real controls.</summary>
[Collection("Sequential")]
public sealed class AboutAndFeedbackTests
{
    /// <summary>
    /// The type assertion stops a test at once if the engine holds another link opener, before its
    /// recorded list is read.
    /// </summary>
    private static RecordingLinkOpener Links(HomeHarness h) => Assert.IsType<RecordingLinkOpener>(h.Engine.Links);

    private static OnclickingAbout About(HomeHarness h) => h.Engine.Find("Canvas")!.GetComponent<OnclickingAbout>()!;

    /// <summary>
    /// In each string o opens and c closes; "oooc" shows that one close undoes three opens, so
    /// opens are not counted up.
    /// </summary>
    [Theory]
    [InlineData("o")]
    [InlineData("oc")]
    [InlineData("ococ")]
    [InlineData("oooc")]
    [InlineData("ocoo")]
    public void The_about_screen_is_shown_after_an_open_and_hidden_after_a_close_whatever_came_before(string presses)
    {
        var h = new HomeHarness();
        var about = About(h);
        Assert.False(about.AboutScreen.ActiveSelf);
        foreach (char press in presses)
        {
            // Open is pressed on the home screen while the about screen is closed; over it, it is called directly.
            if (press == 'o' && !about.AboutScreen.ActiveSelf) h.Click(nameof(OnclickingAbout.OnClickinAbout));
            else if (press == 'o') about.OnClickinAbout();
            else h.Click(nameof(OnclickingAbout.ClickingOnCloseButton));
            h.Host.Step();
            // Checked after each press, so only the latest one decides: "ocoo" must read shown,
            // hidden, shown, shown.
            Assert.Equal(press == 'o', about.AboutScreen.ActiveSelf);
        }
    }

    [Fact]
    public void The_about_screen_covers_the_home_screen_and_names_the_game_its_version_and_its_libraries()
    {
        var h = new HomeHarness();
        h.Click(nameof(OnclickingAbout.OnClickinAbout));
        h.Host.Step();
        var labels = new List<UiText>();
        About(h).AboutScreen.GetComponentsInChildren(labels);
        var texts = labels.Select(t => t.Text).ToList();
        Assert.Contains("FLOEBREAK", texts);
        // A build suffix after a plus sign must not show: a label such as "Version 1.2+abc" would
        // not match.
        Assert.Contains(texts, t => t.StartsWith("Version 1.", StringComparison.Ordinal) && !t.Contains('+', StringComparison.Ordinal));
        foreach (var (name, licence) in new[] { ("Raylib-cs", "Zlib"), ("raylib", "Zlib"), (".NET", "MIT"), ("System.CommandLine", "MIT") })
        {
            // The name must be a whole label, while the licence need only begin one, so more text
            // may follow it.
            Assert.Contains(name, texts);
            Assert.Contains(texts, t => t.StartsWith(licence, StringComparison.Ordinal));
        }
        // While it is up, the play button under it takes no press.
        var play = h.Engine.Find("Play Button")!.GetComponent<UiRect>()!;
        Assert.NotSame(play, h.Engine.Ui.HitTest(play.ScreenRect().Center));
    }

    [Fact]
    public void The_feedback_and_studio_buttons_open_their_links_byte_for_byte_and_change_nothing_on_screen()
    {
        var h = new HomeHarness();
        var before = new List<string>();
        // Taken before the clicks and compared in order afterwards, so a control that appears,
        // vanishes or changes place fails the test.
        h.Engine.Ui.ActiveOperations(before);

        h.Click(nameof(StartGame.SendMail));
        h.Click(nameof(StartGame.OpenCompanySite));
        h.Host.Step();

        // The list keeps the order of the clicks, mail first; the body parameter is present but
        // left empty.
        Assert.Equal(["mailto:feedback@floebreak.example.org?subject=Feedback.&body=", "https://floebreak.example.org/"], Links(h).Opened);
        var after = new List<string>();
        h.Engine.Ui.ActiveOperations(after);
        Assert.Equal(before, after);
        Assert.Equal(FloebreakGame.HomeScene, h.ActiveScene);
    }

    [Fact]
    public void The_mail_goes_to_the_configured_address_as_it_is()
    {
        // The plus sign and the dot show that the address goes into the link unescaped; an encoder
        // would turn the plus into %2B.
        var h = new HomeHarness(config: new GameConfig { Links = new LinkSettings { FeedbackMail = "ice.team+games@studio.example" } });
        h.Click(nameof(StartGame.SendMail));
        // Single also proves that one click opens exactly one link.
        Assert.Equal("mailto:ice.team+games@studio.example?subject=Feedback.&body=", Assert.Single(Links(h).Opened));
    }
}
