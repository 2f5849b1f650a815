/*
 * Checks how a config file in the data folder is laid over the shipped configuration. Each test
 * writes one JSON document through LoadWithDataCopy, which returns the merged result and the lines
 * logged, and most compare that with Shipped, the result of loading with no data folder. Good
 * fields replace the shipped ones, refused fields keep them, and all refusals of one document
 * share a single log line that names their paths.
 */
using Floebreak.Services;

namespace Floebreak.Tests.Services;

public sealed class GameConfigTests
{
    /// <summary>The configuration shipped beside the program, as the test run has it.</summary>
    private static GameConfig Shipped() => GameConfig.Load(null, _ => { });

    /// <summary>
    /// The tuple is built before the temporary folder is disposed on return, so tests get a loaded
    /// result and must not expect the file to be there afterwards.
    /// </summary>
    private static (GameConfig Config, List<string> Log) LoadWithDataCopy(string json)
    {
        using var dir = new TempFolder();
        File.WriteAllText(Path.Combine(dir.Path, GameConfig.FileName), json);
        var log = new List<string>();
        return (GameConfig.Load(dir.Path, log.Add), log);
    }

    /// <summary>
    /// The second string is the path the log line must hold. A null inside an achievement is blamed
    /// on the achievement's entry, not on its id, and a document that is not an object is named
    /// "the document". 1e300 is a well-formed number, so that row shows that being a number is not
    /// enough. Where two fields are wrong, both paths stand in one line, joined by a comma in
    /// document order.
    /// </summary>
    [Theory]
    [InlineData("""{"gamesService":null}""", "gamesService")]
    [InlineData("""{"ads":null}""", "ads")]
    [InlineData("""{"gamesService":{"achievements":null}}""", "gamesService.achievements")]
    [InlineData("""{"gamesService":{"achievements":{"achievement_floebreak_1":null}}}""", "gamesService.achievements.achievement_floebreak_1")]
    [InlineData("""{"gamesService":{"achievements":{"achievement_floebreak_1":{"id":null,"steps":3}}}}""", "gamesService.achievements.achievement_floebreak_1")]
    [InlineData("""{"ads":{"gameId":null}}""", "ads.gameId")]
    [InlineData("""{"ads":{"videoSeconds":"five"}}""", "ads.videoSeconds")]
    [InlineData("""{"ads":{"videoSeconds":1e300}}""", "ads.videoSeconds")]
    [InlineData("""{"gamesService":{"enabled":"yes","playerName":7}}""", "gamesService.enabled, gamesService.playerName")]
    [InlineData("""[1,2]""", "the document")]
    [InlineData("""null""", "the document")]
    public void A_null_or_wrongly_typed_field_keeps_the_shipped_value_and_is_named_in_one_line(string json, string named)
    {
        var shipped = Shipped();
        var (config, log) = LoadWithDataCopy(json);
        var line = Assert.Single(log);
        Assert.Contains(named, line, StringComparison.Ordinal);
        // Compares the ad settings as one value, so a bad field must leave its neighbours as
        // shipped too.
        Assert.Equal(shipped.Ads, config.Ads);
        Assert.Equal(shipped.GamesService.LeaderboardHighScore, config.GamesService.LeaderboardHighScore);
        Assert.Equal(shipped.GamesService.PlayerName, config.GamesService.PlayerName);
        // Indexing also proves that the entry is still there: a null for the entry or for the
        // whole table must not remove it.
        Assert.Equal(shipped.GamesService.Achievements["achievement_floebreak_1"], config.GamesService.Achievements["achievement_floebreak_1"]);
    }

    [Fact]
    public void The_data_folder_copy_overrides_field_by_field_and_keeps_the_rest_shipped()
    {
        var shipped = Shipped();
        var (config, log) = LoadWithDataCopy("""{"ads":{"gameId":"my-id"},"gamesService":{"playerName":"Ana"}}""");
        Assert.Empty(log);
        // Only GameId differs from the shipped settings, which shows that naming one field of a
        // section does not reset the others.
        Assert.Equal(shipped.Ads with { GameId = "my-id" }, config.Ads);
        Assert.Equal("Ana", config.GamesService.PlayerName);
        // The copy says nothing about achievements, so the shipped table must come through with
        // its full count.
        Assert.Equal(shipped.GamesService.Achievements.Count, config.GamesService.Achievements.Count);
    }

    [Fact]
    public void A_broken_document_is_skipped_with_one_line()
    {
        // The text ends inside an object, so it cannot be parsed at all. No field can be named,
        // and the whole document is ignored rather than merged in part.
        var (config, log) = LoadWithDataCopy("""{"ads": {""");
        Assert.Contains("ignored", Assert.Single(log), StringComparison.Ordinal);
        Assert.Equal(Shipped().Ads, config.Ads);
    }

    /// <summary>
    /// The rows cover a mail address with a query, without an @ and with a scheme; and page
    /// addresses with a script, file, mail or ftp scheme, or with white space at either end. In the
    /// last row \n is a JSON escape inside a raw literal, so the loaded value ends in a real line
    /// break. A plain string in place of the links object is blamed on "links" itself.
    /// </summary>
    [Theory]
    [InlineData("""{"links":{"feedbackMail":"ice@example.org?cc=all@example.org"}}""", "links.feedbackMail")]
    [InlineData("""{"links":{"feedbackMail":"ice example.org"}}""", "links.feedbackMail")]
    [InlineData("""{"links":{"feedbackMail":"mailto:ice@example.org"}}""", "links.feedbackMail")]
    [InlineData("""{"links":{"studioSite":"javascript:alert(1)"}}""", "links.studioSite")]
    [InlineData("""{"links":{"storePage":"file:///etc/passwd","sharePicture":"mailto:ice@example.org"}}""", "links.storePage, links.sharePicture")]
    [InlineData("""{"links":{"studioSite":" https://elsewhere.example.org/"}}""", "links.studioSite")]
    [InlineData("""{"links":{"pages":{"help":"ftp://example.org/help"}}}""", "links.pages.help")]
    [InlineData("""{"links":"https://example.org/"}""", "links")]
    [InlineData("""{"ads":{"moreAppsUrl":"javascript:alert(1)"}}""", "ads.moreAppsUrl")]
    [InlineData("""{"ads":{"moreAppsUrl":"file:///etc/passwd"}}""", "ads.moreAppsUrl")]
    [InlineData("""{"ads":{"moreAppsUrl":"mailto:ice@example.org?attach=/etc/passwd"}}""", "ads.moreAppsUrl")]
    [InlineData("""{"ads":{"moreAppsUrl":"https://elsewhere.example.org/\n"}}""", "ads.moreAppsUrl")]
    public void An_address_that_is_not_a_web_page_or_a_bare_mail_address_keeps_the_shipped_one(string json, string named)
    {
        // Every address is compared for every row, so a bad one must neither be taken nor disturb
        // another field.
        var shipped = Shipped().Links;
        var (config, log) = LoadWithDataCopy(json);
        Assert.Contains(named, Assert.Single(log), StringComparison.Ordinal);
        Assert.Equal(shipped.FeedbackMail, config.Links.FeedbackMail);
        Assert.Equal(shipped.StudioSite, config.Links.StudioSite);
        Assert.Equal(shipped.StorePage, config.Links.StorePage);
        Assert.Equal(shipped.SharePicture, config.Links.SharePicture);
        Assert.Equal(Shipped().Ads.MoreAppsUrl, config.Ads.MoreAppsUrl);
        // A copy's table of pages replaces the shipped one whole: one holding only a bad entry leaves none.
        Assert.Equal(named.StartsWith("links.pages", StringComparison.Ordinal) ? [] : shipped.Pages, config.Links.Pages);
    }

    [Fact]
    public void Good_addresses_of_the_data_folder_copy_are_taken()
    {
        // The counterpart of the refusals: a bare mail address and https pages pass with nothing
        // logged. StorePage is left out of the copy, so it must stay as shipped.
        var (config, log) = LoadWithDataCopy("""
            {"links":{"feedbackMail":"ice.team@studio.example","studioSite":"https://studio.example/","pages":{"help":"https://studio.example/help"}},
             "ads":{"moreAppsUrl":"https://studio.example/games"}}
            """);
        Assert.Empty(log);
        Assert.Equal("https://studio.example/games", config.Ads.MoreAppsUrl);
        Assert.Equal("ice.team@studio.example", config.Links.FeedbackMail);
        Assert.Equal("https://studio.example/", config.Links.StudioSite);
        Assert.Equal("https://studio.example/help", config.Links.Pages["help"]);
        Assert.Equal(Shipped().Links.StorePage, config.Links.StorePage);
    }
}
