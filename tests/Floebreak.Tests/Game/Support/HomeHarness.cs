using Floebreak.Frontend;
using Floebreak.Services;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.Game.Support;

/// <summary>The real home scene on the test host, as the program opens it, with the player's controls.</summary>
public sealed class HomeHarness
{
    /// <summary>
    /// Boots the home scene; a <paramref name="store"/> of the test's own (one on disk, say) replaces the one in memory,
    /// a <paramref name="dataFolder"/> is the game's folder, and <paramref name="online"/> false runs it offline.
    /// </summary>
    public HomeHarness(Action<ISettingsStore>? presetPrefs = null, int width = 768, int height = 1024, ISettingsStore? store = null,
        GameConfig? config = null, string? dataFolder = null, bool online = true)
    {
        Prefs = new MemorySettingsStore();
        presetPrefs?.Invoke(store ?? Prefs);
        Host = new TestHost(new EngineOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height, Prefs = store ?? Prefs, DataFolder = dataFolder });
        // Online unless a test says otherwise, whatever the machine's network.
        Host.Engine.Reachability.Override = online;
        FloebreakGame.Install(Host.Engine, config ?? new GameConfig());
        Host.Boot(FloebreakGame.DefaultScene);
        Host.Step();
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    /// <summary>The store in memory; unused when the test gave its own.</summary>
    public MemorySettingsStore Prefs { get; }
    public StartGame Home => Host.Get<StartGame>("HomeScreen");
    public AudioSource Music => Host.Get<AudioSource>(BackgroundMusic.ObjectName);
    public int ActiveScene => Engine.Scenes.Active?.BuildIndex ?? -1;

    public int MusicObjects => Engine.Objects.Count(o => o.IsAlive && o.Name == BackgroundMusic.ObjectName);

    /// <summary>Presses and releases the active control bound to an operation, through the input path.</summary>
    public void Click(string operation)
    {
        var control = Engine.Ui.FindControl(operation) ?? throw new InvalidOperationException($"no active control for {operation}");
        // As a player does, after a pop-up's grace: a press sooner does not count.
        Host.Step(Host.FramesFor((float)Engine.Ui.GraceLeft(control)));
        Host.Tap(control.GameObject.GetComponent<UiRect>()!.ScreenRect().Center);
    }

    /// <summary>The game's part of a state dump, as a script's dump shows it.</summary>
    public System.Text.Json.JsonElement DumpShown()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            FloebreakGame.WriteState(w, Engine);
            w.WriteEndObject();
        }
        return System.Text.Json.JsonDocument.Parse(buffer.WrittenMemory).RootElement.GetProperty("shown").Clone();
    }

    public bool IsOpen(GameObject? icon) => icon!.GetComponent<Animator>()!.GetBool(StartGame.PlayFlag);
}
