/*
 * Clicks the share panel's operations on a home scene and checks where each one leads: the local
 * share sheet, the phone's native bridge or the link opener. OpenSharePanel brings the scene to
 * the panel, and the outcome is read from the service that took the call. A test can swap such a
 * service by registering another one once the panel is open, because the next click uses the one
 * registered last. The remaining tests check the share text itself and that the two sharers
 * outlive scene loads.
 */
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// xUnit does not run classes of one collection in parallel; Share.Instance and Sharing.Instance
/// are static, so tests running side by side would share them.
/// </summary>
[Collection("Sequential")]
public sealed class SharingTests
{
    [Theory]
    [InlineData("https://floebreak.example.org/get")]
    [InlineData("")]
    public void The_share_text_is_three_lines_ending_in_the_store_page_without_a_line_feed(string store)
    {
        // A line feed at the end would give a fourth, empty item, so the comparison with three
        // items also rules that out.
        var lines = Share.Body(store).Split('\n');

        Assert.Equal(["Having fun smashing ice and rescuing animals in Floebreak.", "Here is the link:", store], lines);
    }

    [Fact]
    public void Tell_a_friend_opens_the_share_sheet_over_the_game_whose_copy_button_puts_the_text_on_the_clipboard()
    {
        var h = OpenSharePanel();
        // The cast gives access to Dialog and holds only while the harness registers the local
        // sheet.
        var sheet = (LocalShareSheet)h.Engine.Services.Require<IShareSheet>();

        h.Click(nameof(Share.Sharing));

        Assert.True(sheet.IsShown);
        Assert.Equal(Share.Body(ShareAddresses.Default.StorePage), sheet.Dialog.Body);
        Assert.Equal("Select sharing app", sheet.Dialog.Heading);
        Assert.Equal("Floebreak", sheet.Dialog.Title);
        // The sheet takes every press: the panel's own buttons under it are out of reach.
        // The dump names the sheet's two buttons first, as the topmost controls.
        Assert.Equal([LocalShareSheet.CloseOperation, LocalShareSheet.CopyOperation], Operations(h).Take(2));
        var lines = new List<string>();
        h.Host.Log.LineWritten += lines.Add;
        h.Host.Log.MinimumLevel = LogLevel.Debug; // the calls a phone would take are diagnostic lines
        // A tap at the button's place on the screen, not a click by operation name, so whatever
        // lies on top there takes it. A press that got through to the panel would show in the log
        // lines or close the sheet.
        h.Host.Tap(h.Engine.Find("Share Best")!.GetComponent<UiRect>()!.ScreenRect().Center);
        Assert.Empty(lines);
        Assert.True(sheet.IsShown);

        h.Click(LocalShareSheet.CopyOperation);
        Assert.Equal(Share.Body(ShareAddresses.Default.StorePage), ((RecordingClipboard)h.Engine.Clipboard).Text);
        // Copying leaves the sheet open with a note; it takes the close button to dismiss it.
        Assert.True(sheet.IsShown);
        Assert.Equal(LocalShareSheet.CopiedNote, sheet.Dialog.Note);

        h.Click(LocalShareSheet.CloseOperation);
        Assert.False(sheet.IsShown);
    }

    [Fact]
    public void Without_the_phone_share_class_share_my_best_opens_the_share_sheet_with_the_best_whose_copy_takes_the_text()
    {
        var h = OpenSharePanel(new HomeHarness(s => s.SetInt(GameSettings.Key(Setting.Best), 37)));
        var sheet = (LocalShareSheet)h.Engine.Services.Require<IShareSheet>();
        var lines = new List<string>();
        h.Host.Log.LineWritten += lines.Add;

        // No phone bridge is registered here, so the press ends on the sheet. The test with
        // PhoneBridge takes the other path.
        h.Click(nameof(Sharing.ShareWithText));

        Assert.True(sheet.IsShown);
        Assert.Equal(Sharing.Text(37, ShareAddresses.Default.StorePage), sheet.Dialog.Body);
        Assert.Equal(["Copy", "Close"], sheet.Dialog.Captions);
        Assert.DoesNotContain(lines, l => l.StartsWith("Native call", StringComparison.Ordinal));
        h.Click(LocalShareSheet.CopyOperation);
        Assert.Equal(Sharing.Text(37, ShareAddresses.Default.StorePage), ((RecordingClipboard)h.Engine.Clipboard).Text);
    }

    [Fact]
    public void Tell_a_friend_asks_for_html_text_with_no_file_no_link_and_the_app_chooser()
    {
        var h = OpenSharePanel();
        var sheet = new RecordingShareSheet();
        h.Engine.Services.Register<IShareSheet>(sheet);

        h.Click(nameof(Share.Sharing));

        var asked = Assert.Single(sheet.Requests);
        // The whole request is compared at once, so a change to one field fails here. The text
        // keeps plain line feeds although its type is text/html.
        Assert.Equal(
            new ShareRequest(
                "Having fun smashing ice and rescuing animals in Floebreak.\nHere is the link:\nhttps://floebreak.example.org/get",
                FilePath: null, Url: "", Subject: "Floebreak", MimeType: "text/html", ShowChooser: true, ChooserTitle: "Select sharing app"),
            asked);
    }

    /// <summary>
    /// Keeps each request and shows nothing, so the test sees what was asked for without a dialog
    /// opening.
    /// </summary>
    private sealed class RecordingShareSheet : IShareSheet
    {
        public List<ShareRequest> Requests { get; } = [];

        public bool IsShown => false;

        public void Share(ShareRequest request) => Requests.Add(request);
    }

    [Fact]
    public void Both_sharers_are_the_same_objects_on_every_call_and_after_scene_loads()
    {
        var h = new HomeHarness();
        var share = Share.Instance;
        var sharing = Sharing.Instance;

        // Going to the play scene and back builds the home scene a second time, which is when a
        // second sharer could appear.
        h.Engine.Scenes.Load(FloebreakGame.PlayScene);
        h.Host.Step(2);
        h.Engine.Scenes.Load(FloebreakGame.HomeScene);
        h.Host.Step(2);

        Assert.Same(share, Share.Instance);
        Assert.Same(sharing, Sharing.Instance);
        // Destroyed objects may still be listed, so only living ones count; a duplicate made by
        // the reload would give 2.
        Assert.Equal(1, h.Engine.Objects.Count(o => o.IsAlive && o.Name == "Sharing"));
    }

    [Fact]
    public void Share_my_best_calls_the_phone_share_class_with_the_picture_first_and_the_best_in_the_text()
    {
        using var folder = new TempFolder();
        // The data folder is part of the picture's path in the call, so the test supplies its own
        // to know the full path.
        var h = OpenSharePanel(new HomeHarness(s => s.SetInt(GameSettings.Key(Setting.Best), 37), dataFolder: folder.Path));
        var lines = new List<string>();
        h.Host.Log.LineWritten += lines.Add;
        h.Host.Log.MinimumLevel = LogLevel.Debug; // the calls a phone would take are diagnostic lines
        // A phone's bridge: the call reaches its class, written here as the desktop's bridge writes it.
        h.Engine.Services.Register<INativeBridge>(new PhoneBridge(h.Host.Log));

        h.Click(nameof(Sharing.ShareWithText));

        Assert.False(h.Engine.Services.Require<IShareSheet>().IsShown);
        // The log is listened to only after the panel is open, so the native call must be the one
        // line written by the press.
        var line = Assert.Single(lines);
        Assert.Contains("com.share.shareapp.MainActivity.share(\"file://" + folder.Path + "/Splashnew.png\", \"I smashed 37 blocks", line, StringComparison.Ordinal);
        Assert.Contains(ShareAddresses.Default.StorePage, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(nameof(Sharing.OpenSocialPage), "https://floebreak.example.org/community")]
    [InlineData(nameof(Sharing.OpenMicroblogPage), "https://floebreak.example.org/news")]
    [InlineData(nameof(Sharing.OpenVideoChannel), "https://floebreak.example.org/videos")]
    public void Each_outside_page_opens_through_the_link_opener(string operation, string address)
    {
        var h = OpenSharePanel();

        h.Click(operation);

        Assert.Equal([address], ((RecordingLinkOpener)h.Engine.Links).Opened);
    }

    [Fact]
    public void The_store_page_and_the_pages_come_from_the_links_configuration()
    {
        // Only the video channel gets a page of its own; the social page is left out on purpose to
        // show that it falls back to the default address.
        var links = new LinkSettings
        {
            StorePage = "https://studio.example/get",
            Pages = new() { [ShareAddresses.VideoChannelName] = "https://studio.example/tv" },
        };
        var h = OpenSharePanel(new HomeHarness(config: new GameConfig { Links = links }));

        h.Click(nameof(Share.Sharing));
        Assert.Equal(Share.Body("https://studio.example/get"), ((LocalShareSheet)h.Engine.Services.Require<IShareSheet>()).Dialog.Body);
        // The open sheet takes the presses, so it is closed before the panel's other buttons are
        // used.
        h.Click(LocalShareSheet.CloseOperation);
        h.Click(nameof(Sharing.OpenVideoChannel));
        h.Click(nameof(Sharing.OpenSocialPage));

        Assert.Equal(["https://studio.example/tv", ShareAddresses.Default.SocialPage], ((RecordingLinkOpener)h.Engine.Links).Opened);
    }

    /// <summary>
    /// Reports itself available, which sends the share to the bridge, and passes the call to the
    /// logging bridge so the test can read it as a line.
    /// </summary>
    private sealed class PhoneBridge(Log log) : INativeBridge
    {
        private readonly LoggingNativeBridge _lines = new(log);

        public bool IsAvailable => true;

        public void CallStatic(string className, string method, params string[] args) => _lines.CallStatic(className, method, args);
    }

    /// <summary>
    /// The order matters: the games panel is toggled first, 0.6 seconds of frames run, and only
    /// then is the share panel opened. A harness passed in keeps its own presets; otherwise a plain
    /// one is built.
    /// </summary>
    private static HomeHarness OpenSharePanel(HomeHarness? harness = null)
    {
        var h = harness ?? new HomeHarness();
        h.Click(nameof(Frontend.StartGame.GamesPanelToggle));
        h.Host.StepSeconds(0.6f);
        h.Click(nameof(Frontend.SharePanel.OpenSharePanel));
        return h;
    }

    /// <summary>
    /// ActiveOperations fills the list it is given, topmost control first, so the head of the list
    /// tells what covers the screen.
    /// </summary>
    private static List<string> Operations(HomeHarness h)
    {
        var ops = new List<string>();
        h.Engine.Ui.ActiveOperations(ops);
        return ops;
    }
}
