using Floebreak.Platform;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class CoinBalanceTests
{
    [Fact]
    public void The_first_rescue_of_a_session_adds_to_the_stored_balance_instead_of_replacing_it()
    {
        var folder = Directory.CreateTempSubdirectory("floebreak-coins").FullName;
        try
        {
            var log = new Log();
            var store = SettingsStore.Open(folder, log);
            store.SetInt("AnimalRescued", 7);
            store.Save();

            var p = new PlayHarness(seed: 4, prefs: SettingsStore.Open(folder, log));
            Assert.Equal(7, HighScoreCoins.AnimalRescued);
            Assert.Equal("x 7 ", p.Utility.animalRescueTextMeshHUD!.Text);
            p.StartRun();
            var bear = p.AddAnimalBlock(animal: 0, z: 0f);
            p.Host.Step();
            p.Swipe(bear, dx: 80f);

            Assert.Equal(8, HighScoreCoins.AnimalRescued);
            Assert.Equal(8, SettingsStore.Open(folder, log).GetInt("AnimalRescued"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
