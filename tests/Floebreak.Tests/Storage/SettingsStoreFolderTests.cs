using Floebreak.Platform;

namespace Floebreak.Tests;

/// <summary>Folders the store cannot write: one log line, then play goes on with the values in memory.</summary>
[Collection("Sequential")]
public sealed class SettingsStoreFolderTests
{
    [Theory]
    [InlineData("file where the folder should be")]
    [InlineData("folder inside a file")]
    [InlineData("folder where the file should be")]
    [InlineData("folder replaced by a file after opening")]
    public void An_unusable_folder_gives_one_log_line_and_the_store_works_in_memory(string setup)
    {
        using var temp = new TempFolder();
        string dataFolder = temp.File("data");
        var log = new Log();
        SettingsStore store;
        switch (setup)
        {
            case "file where the folder should be":
                File.WriteAllText(dataFolder, "not a folder");
                store = SettingsStore.Open(dataFolder, log);
                break;
            case "folder inside a file":
                File.WriteAllText(dataFolder, "not a folder");
                store = SettingsStore.Open(Path.Combine(dataFolder, "inner"), log);
                break;
            case "folder where the file should be":
                Directory.CreateDirectory(Path.Combine(dataFolder, SettingsStore.FileName));
                store = SettingsStore.Open(dataFolder, log);
                break;
            default:
                store = SettingsStore.Open(dataFolder, log);
                store.SetInt("Best", 3);
                store.Save();
                Directory.Delete(dataFolder, recursive: true);
                File.WriteAllText(dataFolder, "not a folder");
                break;
        }

        for (int i = 1; i <= 3; i++)
        {
            store.SetInt("AnimalRescued", i * 10);
            store.Save();
        }

        Assert.Single(log.Recent());
        Assert.True(store.IsInMemoryOnly);
        Assert.Equal(30, store.GetInt("AnimalRescued"));
        if (File.Exists(dataFolder)) Assert.Equal("not a folder", File.ReadAllText(dataFolder));
    }
}
