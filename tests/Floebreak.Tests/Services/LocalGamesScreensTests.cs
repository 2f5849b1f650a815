/*
 * Drives the achievements and leaderboard screens through a real engine host and reads back what
 * they show. The Fixture signs in a service on a temporary folder, boots a host and hooks the
 * screens' pump into it. A test then changes progress on the service, pumps it by hand so that
 * reports complete, requests a screen and steps the host, which builds the objects under
 * Screens.Root. Parts are found by name path, so the names of the screen's objects are part of
 * what is tested.
 */
using Floebreak.Tests.Support;

namespace Floebreak.Tests.Services;

/// <summary>The local games service's own screens, drawn over a scene: what they say, and their close control.</summary>
[Collection("Sequential")]
public sealed class LocalGamesScreensTests
{
    private const string Board = "board";

    private sealed class Fixture : IDisposable
    {
        private readonly TempFolder _folder = new();

        /// <summary>
        /// Each other player signs in, scores and flushes before the next service is made, because
        /// a service takes its board from the folder when it is constructed. Ann comes last and
        /// therefore sees all of them.
        /// </summary>
        public Fixture(params (string Player, long Score)[] others)
        {
            // Other players' bests come from earlier sign-ins on the same data folder.
            foreach (var (player, score) in others)
            {
                var other = SignIn(player);
                other.ReportScore(score, Board, null);
                other.Pump();
                other.Flush();
            }
            Service = SignIn("Ann");
            Host = new TestHost().Boot(_ => { });
            Screens = new LocalGamesScreens(Host.Engine, Service);
            // From here on each host step also runs the screens, which is why tests call Step
            // after requesting one.
            Host.Engine.Services.AddPump(Screens.Pump);
            Host.Step();
        }

        public LocalGamesService Service { get; }
        public TestHost Host { get; }
        public LocalGamesScreens Screens { get; }

        private LocalGamesService SignIn(string player)
        {
            // The achievements need 3 and 10 steps, and Names supplies the titles shown in place
            // of the ids.
            var config = new GamesServiceConfig(true, player, new Dictionary<string, int> { ["a.rookie"] = 3, ["a.amateur"] = 10 })
            {
                Names = new Dictionary<string, string> { ["a.rookie"] = "Rookie", ["a.amateur"] = "Amateur" },
            };
            var s = new LocalGamesService(config, _folder.Path, new Log());
            s.Activate(debugLogging: false);
            // Sign-in completes only in a pump, so the Pump below must run before the service
            // accepts scores or steps.
            s.SignIn(_ => { });
            s.Pump();
            return s;
        }

        /// <summary>
        /// Walks down from the screen's root one name at a time and reports the step that is
        /// missing. Names may hold spaces and dots, as in "Achievement a.rookie", but not a slash.
        /// </summary>
        public GameObject Part(string path)
        {
            var t = Screens.Root?.Transform ?? throw new InvalidOperationException("no screen on show");
            foreach (var name in path.Split('/'))
                t = t.Find(name) ?? throw new InvalidOperationException($"no {name} in {path}");
            return t.GameObject;
        }

        public string TextOf(string path) => Part(path).GetComponent<UiText>()!.Text;

        public void Dispose() => _folder.Dispose();
    }

    [Fact]
    public void The_achievements_screen_shows_each_achievements_name_steps_and_whether_it_is_unlocked()
    {
        using var f = new Fixture();
        // Five steps on a goal of three fill the bar to 1 and read "Unlocked"; four of ten give "4
        // / 10" and a bar of 0.4.
        f.Service.IncrementAchievement("a.rookie", 5, null);
        f.Service.IncrementAchievement("a.amateur", 4, null);
        f.Service.Pump();
        // This only records the request in the service; the screen is built in the host step that
        // follows.
        f.Service.ShowAchievements();
        f.Host.Step();

        Assert.Equal("Achievements", f.TextOf("Card/Header/Title"));
        Assert.Equal("Rookie", f.TextOf("Card/Achievement a.rookie/Name"));
        Assert.Equal("Unlocked", f.TextOf("Card/Achievement a.rookie/Progress"));
        Assert.Equal(1f, f.Part("Card/Achievement a.rookie/Bar").GetComponent<UiImage>()!.FillAmount);
        Assert.Equal("Amateur", f.TextOf("Card/Achievement a.amateur/Name"));
        Assert.Equal("4 / 10", f.TextOf("Card/Achievement a.amateur/Progress"));
        Assert.Equal(0.4f, f.Part("Card/Achievement a.amateur/Bar").GetComponent<UiImage>()!.FillAmount, 3);

        // The close control is named for scripts, and closing takes the screen away on the next frame.
        var close = f.Host.Engine.Ui.FindControl(nameof(IGamesService.CloseScreen))!;
        f.Host.Tap(close.GameObject.GetComponent<UiRect>()!.ScreenRect().Center);
        Assert.Equal(GamesScreen.None, f.Service.ScreenRequested);
        f.Host.Step();
        Assert.Null(f.Screens.Root);
        Assert.Null(f.Host.Engine.Ui.FindControl(nameof(IGamesService.CloseScreen)));
    }

    [Theory]
    [InlineData(98, "#2", 2)] // among the top ten (level with P02, ahead by name): marked where it stands
    [InlineData(1, "#12", 11)] // below them: added under the ten
    public void The_leaderboard_shows_the_top_entries_and_marks_the_players_best(long annScore, string annRank, int annRow)
    {
        // P01 to P11 score 99 down to 89. With 98 Ann ties P02 and stands second; with 1 she is
        // twelfth, behind all eleven. The two-digit names keep name order the same as score order.
        var others = Enumerable.Range(1, 11).Select(i => ("P" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), 100L - i)).ToArray();
        using var f = new Fixture(others);
        f.Service.ReportScore(annScore, Board, null);
        f.Service.Pump();
        // ShowLeaderboard takes no id, so the board to open has to be set first.
        f.Service.SetDefaultLeaderboard(Board);
        f.Service.ShowLeaderboard();
        f.Host.Step();

        Assert.Equal("Leaderboard", f.TextOf("Card/Header/Title"));
        var card = f.Part("Card").Transform;
        // Children are taken in order, so a row's place in the list is its place on the card.
        // Headers and other parts are filtered out by name.
        var rows = Enumerable.Range(0, card.ChildCount).Select(i => card.GetChild(i).GameObject)
            .Where(g => g.Name.StartsWith("Entry", StringComparison.Ordinal) || g.Name == "Your Best").ToList();
        // Row 2 lies within the ten and adds nothing, giving ten rows; row 11 lies outside and
        // makes eleven.
        Assert.Equal(LocalGamesScreens.LeaderboardRows + (annRow > LocalGamesScreens.LeaderboardRows ? 1 : 0), rows.Count);
        Assert.Equal("#1", rows[0].Transform.Find("Rank")!.GameObject.GetComponent<UiText>()!.Text);
        Assert.Equal("P01", rows[0].Transform.Find("Player")!.GameObject.GetComponent<UiText>()!.Text);
        Assert.Equal("99", rows[0].Transform.Find("Score")!.GameObject.GetComponent<UiText>()!.Text);
        var best = rows[annRow - 1];
        Assert.Equal("Your Best", best.Name);
        Assert.Equal(annRank, f.TextOf("Card/Your Best/Rank"));
        Assert.Equal("Ann (your best)", f.TextOf("Card/Your Best/Player"));
        Assert.Single(rows, r => r.Name == "Your Best");
    }

    [Fact]
    public void A_screen_left_open_over_a_scene_load_is_built_again_in_the_new_scene()
    {
        using var f = new Fixture();
        f.Service.ShowAchievements();
        f.Host.Step();
        // Keeps the first root so that it can be checked as destroyed after the load. No second
        // ShowAchievements is made: the request still standing in the service must be enough to
        // build the screen again.
        var first = f.Screens.Root;
        Assert.NotNull(first);
        f.Host.Engine.Scenes.Load(TestHost.TestSceneIndex);
        f.Host.Step(2);
        Assert.True(first!.IsDestroyed);
        Assert.NotNull(f.Screens.Root);
        Assert.NotNull(f.Host.Engine.Ui.FindControl(nameof(IGamesService.CloseScreen)));
    }
}
