/*
 * Boots the play scene on preset settings, checks what the manager shows while it waits, then
 * starts the run and checks what changed. The block positions taken before the tap are compared
 * with those after it, to show that starting reuses the track already laid.
 */
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>The play scene waiting for its tap, and the tap that sets a normal run going.</summary>
[Collection("Sequential")]
public sealed class RunStartTests
{
    [Fact]
    public void The_manager_waits_with_what_the_store_holds_and_the_tap_only_uncovers_the_track_and_sets_it_going()
    {
        // The settings are written through the harness's preset callback so that the manager finds
        // them when it reads the store at start-up. A stored Sound of 1 means muted, hence IsSound
        // is false.
        var p = new PlayHarness(presetPrefs: s =>
        {
            s.SetInt("AnimalRescued", 7);
            s.SetInt("RateUsCounter", 4);
            s.SetInt("Sound", 1);
        });
        var u = p.Utility;
        Assert.Equal("x 7 ", u.animalRescueTextMeshHUD!.Text);
        Assert.Equal(4, u.rateUsCounter);
        Assert.False(u.IsSound);
        Assert.Equal(GameScreens.PLAY, u.currentScreen);
        Assert.False(Utility.isGameStart);
        Assert.Equal(10f, MoveForward.speed);
        Assert.True(u.tapToStart!.ActiveInHierarchy);
        Assert.True(u.PauseScreen!.ActiveInHierarchy);
        Assert.False(u.saveMeScreen!.ActiveInHierarchy);
        Assert.False(u.mistEffect!.ActiveInHierarchy);
        Assert.Same(p.Music, u.backgroundAudioSource);
        var before = p.BlocksByZ().Select(b => b.Transform.Position).ToList();

        p.StartRun();

        Assert.True(Utility.isGameStart);
        Assert.Equal(GameScreens.PLAY, u.currentScreen);
        foreach (var hidden in new[] { u.tapToStart, u.PauseScreen, u.saveMeScreen, u.gameOverScreen!, u.getCoinsScreen! })
            Assert.False(hidden.ActiveInHierarchy, hidden.Name);
        Assert.True(u.pauseButton!.ActiveInHierarchy);
        Assert.True(u.mistEffect.ActiveInHierarchy);
        // A pending load would mean the tap restarted the scene instead of uncovering it.
        Assert.Null(p.Engine.Scenes.PendingLoad);
        var after = p.BlocksByZ();
        Assert.Equal(before.Count, after.Count);
        // Only x is compared, because the blocks move along z once the run is going.
        for (int i = 0; i < after.Count; i++) Assert.Equal(before[i].X, after[i].Transform.Position.X);
    }
}
