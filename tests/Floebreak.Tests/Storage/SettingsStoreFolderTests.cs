
namespace Floebreak.Tests.Storage;

/// <summary>Folders the store cannot write: one log line, then play goes on with the values in memory.</summary>
[Collection("Sequential")]
public sealed class SettingsStoreFolderTests
{
    [Theory]
    [InlineData("file where the folder should be")]
    [InlineData("folder inside a file")]
    public void An_unusable_folder_gives_one_log_line_and_the_store_works_in_memory(string setup)
    {
        using var temp = new TempFolder();
        string dataFolder = temp.File("data");
        var log = new Log();
        File.WriteAllText(dataFolder, "not a folder");
        var store = SettingsStore.Open(setup == "folder inside a file" ? Path.Combine(dataFolder, "inner") : dataFolder, log);

        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("AnimalRescued", i * 10);
            store.Save();
        }

        Assert.Single(log.Recent());
        Assert.True(store.IsInMemoryOnly);
        Assert.Equal(30, store.GetInt("AnimalRescued"));
        Assert.Equal("not a folder", File.ReadAllText(dataFolder));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_changes_and_a_later_save_writes_them_with_one_line_each_way()
    {
        using var temp = new TempFolder();
        string dataFolder = temp.File("data");
        var log = new Log();
        var store = SettingsStore.Open(dataFolder, log);
        store.SetInt("Best", 3);
        store.Save();

        // The folder vanishes under the game for a while, as on a full or unplugged disk.
        Directory.Delete(dataFolder, recursive: true);
        File.WriteAllText(dataFolder, "not a folder");
        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("AnimalRescued", i * 10);
            store.Save();
        }
        string failure = Assert.Single(log.Recent());
        Assert.Contains("cannot write", failure, StringComparison.Ordinal);
        Assert.False(store.IsInMemoryOnly);

        File.Delete(dataFolder);
        Directory.CreateDirectory(dataFolder);
        store.Save(); // nothing changed since the failed saves, and yet they are still owed

        Assert.Equal(2, log.TotalLines);
        Assert.Contains("written again", log.Recent()[^1], StringComparison.Ordinal);
        var reopened = SettingsStore.Open(dataFolder, new Log());
        Assert.Equal(30, reopened.GetInt("AnimalRescued"));
        Assert.Equal(3, reopened.GetInt("Best"));
    }
}
