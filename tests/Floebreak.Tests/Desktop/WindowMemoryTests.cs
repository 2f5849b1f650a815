using Floebreak.Desktop.Scripting;
using Floebreak.Desktop.Session;
using Floebreak.Desktop.Window;
using Floebreak.Services;
using Floebreak.Tests.Desktop.Support;

namespace Floebreak.Tests.Desktop;

/// <summary>The window opens where the player left it, on a monitor that is there, in the modes they stored.</summary>
[Collection("Sequential")]
public sealed class WindowMemoryTests
{
    private static MemorySettingsStore Stored(int? x, int? y, int? w, int? h)
    {
        var prefs = new MemorySettingsStore();
        if (x is int vx) prefs.Set(Setting.WindowX, vx);
        if (y is int vy) prefs.Set(Setting.WindowY, vy);
        if (w is int vw) prefs.Set(Setting.WindowWidth, vw);
        if (h is int vh) prefs.Set(Setting.WindowHeight, vh);
        return prefs;
    }

    // One 1920 x 1080 monitor, and in the two-monitor rows a 1280 x 1024 one to its right.
    [Theory]
    [InlineData(false, null, null, null, null, 595, 54, 729, 972)]     // nothing stored: 3:4, centred on the primary
    [InlineData(false, 300, 40, 600, 800, 300, 40, 600, 800)]          // stored and on the monitor: kept
    [InlineData(true, 2000, 100, 700, 900, 2000, 100, 700, 900)]       // on the second monitor: kept there
    [InlineData(false, 2000, 100, 700, 900, 595, 54, 729, 972)]        // that monitor is gone: off every monitor, so centred
    [InlineData(false, -9000, -9000, 700, 900, 595, 54, 729, 972)]     // far off to the top left
    [InlineData(false, 1500, 100, 768, 900, 1152, 100, 768, 900)]      // hanging off the right edge: moved on
    [InlineData(false, 100, 100, 1000, 1200, 100, 0, 1000, 1080)]      // taller than the monitor: shrunk to it
    [InlineData(false, 100, 100, -5, 800, 595, 54, 729, 972)]          // a width out of range reads as none stored
    [InlineData(false, 100, 100, 600, 999999, 595, 54, 729, 972)]      // so does a height past any desktop
    [InlineData(false, null, 100, 600, 800, 595, 54, 729, 972)]        // half a place is no place
    public void A_stored_place_is_restored_on_a_monitor_present_or_falls_back_to_the_first_size(
        bool twoMonitors, int? x, int? y, int? w, int? h, int ex, int ey, int ew, int eh)
    {
        var window = new FakeWindow();
        if (twoMonitors) window.Screens.Add(new MonitorArea(1920, 0, 1280, 1024));
        var memory = new WindowMemory(window, Stored(x, y, w, h));
        memory.Restore(null, fullScreen: false, vsync: false);
        Assert.Equal(new WindowPlace(ex, ey, ew, eh), window.Place);
    }

    [Fact]
    public void An_asked_size_is_kept_whole_and_no_monitor_known_leaves_the_window_be()
    {
        Assert.Equal(new WindowPlace(100, 0, 1280, 1280), WindowSizing.Restore(Stored(100, 100, 600, 800), [new(0, 0, 1920, 1080)], (1280, 1280)));
        Assert.Null(WindowSizing.Restore(Stored(1500, 100, 600, 800), [], null));
    }

    [Fact]
    public void The_last_ordinary_place_is_stored_at_close_not_the_full_screen_or_minimised_one()
    {
        var window = new FakeWindow();
        var prefs = new MemorySettingsStore();
        var memory = new WindowMemory(window, prefs);
        memory.Restore(null, fullScreen: false, vsync: false);
        window.MoveTo(new WindowPlace(250, 30, 640, 900));
        memory.Watch();
        window.SetFullScreen(true);
        memory.Watch();
        window.SetFullScreen(false);
        window.Minimised = true;
        window.MoveTo(new WindowPlace(-32000, -32000, 160, 30));
        memory.Watch();
        memory.Store();

        Assert.Equal([250, 30, 640, 900], new[] { Setting.WindowX, Setting.WindowY, Setting.WindowWidth, Setting.WindowHeight }.Select(s => prefs.Get(s)));
        // And the next start opens there.
        var next = new FakeWindow();
        new WindowMemory(next, prefs).Restore(null, fullScreen: false, vsync: false);
        Assert.Equal(new WindowPlace(250, 30, 640, 900), next.Place);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, true)]
    public void Full_screen_and_vsync_open_as_stored_and_F11_stores_the_switch(bool storedFull, bool storedVsync, bool full, bool vsync)
    {
        var window = new FakeWindow();
        var prefs = new MemorySettingsStore();
        prefs.Set(Setting.FullScreen, storedFull);
        prefs.Set(Setting.Vsync, storedVsync);
        var memory = new WindowMemory(window, prefs);
        memory.Restore(null, fullScreen: false, vsync: false);
        Assert.Equal((full, vsync, vsync), (window.FullScreen, window.Vsync, memory.Vsync));

        var engine = new Engine(new EngineOptions { Prefs = prefs });
        var keys = new KeyCommands(engine, new InputChannel(engine.Input), memory.ToggleFullScreen);
        keys.Press(KeyNames.F11);
        Assert.Equal((!full, !full), (window.FullScreen, prefs.IsSet(Setting.FullScreen)));
        keys.Press(KeyNames.F11);
        Assert.Equal((full, full), (window.FullScreen, prefs.IsSet(Setting.FullScreen)));

        // The settings screen stores the switch, then the window follows it.
        prefs.Set(Setting.Vsync, !storedVsync);
        memory.Apply();
        Assert.Equal((!vsync, !vsync), (window.Vsync, memory.Vsync));
    }

    [Fact]
    public void The_command_line_forces_full_screen_and_vsync_on_without_storing_them()
    {
        var window = new FakeWindow();
        var prefs = new MemorySettingsStore();
        new WindowMemory(window, prefs).Restore((500, 700), fullScreen: true, vsync: true);
        Assert.True(window.FullScreen && window.Vsync);
        Assert.False(prefs.Has(Setting.FullScreen) || prefs.Has(Setting.Vsync));
    }
}
