using System.Text;

namespace Floebreak.Tests.Storage;

/// <summary>
/// Files an earlier build wrote (Fixtures/, checksummed by the game's first, hand-written CRC-32) still read back
/// whole and are written again byte for byte, so a player's data survives the change of checksum code; a changed
/// value in them is still caught.
/// </summary>
public sealed class StoredFileFixtureTests
{
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", name));

    private static byte[] RoundTrip(string name, byte[] bytes)
    {
        if (name == SettingsStore.FileName)
        {
            var sorted = SettingsFile.Parse(bytes).ToList();
            sorted.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return SettingsFile.Serialize(sorted);
        }
        return GamesServiceFile.Serialize(GamesServiceFile.Parse(bytes));
    }

    [Theory]
    [InlineData("settings.json", "\"Coins\": 1234", "\"Coins\": 1235")]
    [InlineData("games-service.json", "\"score\": 9876543210", "\"score\": 9876543211")]
    public void A_file_an_earlier_build_wrote_verifies_and_a_changed_value_in_it_does_not(string name, string value, string changed)
    {
        byte[] bytes = Fixture(name);
        Assert.Equal(bytes, RoundTrip(name, bytes));

        string text = Encoding.UTF8.GetString(bytes);
        Assert.Contains(value, text, StringComparison.Ordinal);
        byte[] tampered = Encoding.UTF8.GetBytes(text.Replace(value, changed, StringComparison.Ordinal));
        var error = Assert.Throws<InvalidDataException>(() => RoundTrip(name, tampered));
        Assert.StartsWith("checksum ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_games_service_fixture_reads_back_its_achievements_and_both_players_of_its_board()
    {
        var data = GamesServiceFile.Parse(Fixture("games-service.json"));
        Assert.Equal(10, data.Steps["floebreak.smash.1"]);
        var ranked = data.Ranked("floebreak.best");
        Assert.Equal([("Ann Ö", 9_876_543_210L), ("Bo", 42L)], ranked.Select(e => (e.PlayerName, e.Score)));
        Assert.Equal(-7, SettingsFile.Parse(Fixture("settings.json"))["Über"]);
    }
}
