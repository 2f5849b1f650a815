using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// The game's static fields live for the process, so a second boot in it must find them as the first did:
/// whatever a played run leaves behind, installing the game again puts back.
/// </summary>
[Collection("Sequential")]
public sealed class ProcessStateTests
{
    /// <summary>
    /// Statics that may differ between two boots, and why: the compiler's own caches of lambdas and array
    /// contents are made on first use and hold no state, and the content warm-up starts once per process and
    /// makes the same meshes, sprites and sounds for every boot.
    /// </summary>
    private static readonly string[] AllowedToDiffer = ["Floebreak.Content.ContentWarmup._started"];

    [Fact]
    public void Installing_the_game_again_after_a_played_run_finds_every_static_at_its_boot_value()
    {
        var boot = StaticsAfterInstall();

        var p = new PlayHarness(seed: 4);
        p.StartRun();
        new AttentivePlayer(p).Play(20f, () => p.Utility.currentScreen != GameScreens.PLAY);
        p.Utility.PauseTheGame();
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.GAME_OVER, 12f, "game over");
        Dump(p.Engine);
        p.Click(nameof(Restart.Reset));
        p.StartRun();
        p.Host.StepSeconds(2f);
        p.Engine.Scenes.Load(FloebreakGame.HomeScene);
        p.Host.Step(2);

        var again = StaticsAfterInstall();

        var changed = boot.Keys.Where(k => !AllowedToDiffer.Contains(k) && !Same(boot[k], again[k]))
            .Select(k => $"{k}: {Describe(boot[k])} at boot, {Describe(again[k])} after reinstalling");
        Assert.Empty(changed);
    }

    [Fact]
    public void Two_boots_in_one_process_with_the_same_seed_lay_and_play_the_same_track()
    {
        string first = PlayedDump(seed: 9);
        string second = PlayedDump(seed: 9);

        Assert.Equal(first, second);
        Assert.NotEqual(first, PlayedDump(seed: 10));
    }

    /// <summary>A run played by the same attentive player for a while, then dumped.</summary>
    private static string PlayedDump(int seed)
    {
        var p = new PlayHarness(seed: seed);
        p.StartRun();
        new AttentivePlayer(p).Play(15f, () => p.Utility.currentScreen != GameScreens.PLAY);
        return Dump(p.Engine);
    }

    private static string Dump(Engine engine)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            FloebreakGame.WriteState(w, engine);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static Dictionary<string, object?> StaticsAfterInstall()
    {
        var host = new TestHost(new EngineOptions { Seed = 1, Prefs = new MemorySettingsStore() });
        FloebreakGame.Install(host.Engine, new GameConfig());
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var type in typeof(FloebreakGame).Assembly.GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || IsCompilerMade(f)) continue;
                values[$"{type.FullName}.{f.Name}"] = Capture(f.GetValue(null));
            }
        }
        return values;
    }

    private static bool IsCompilerMade(MemberInfo m) => m.Name.Contains('<', StringComparison.Ordinal) || m.IsDefined(typeof(CompilerGeneratedAttribute));

    /// <summary>Values by value, collections by their elements, other objects by identity.</summary>
    private static object? Capture(object? value) => value switch
    {
        null or string or ValueType => value,
        IEnumerable items => items.Cast<object?>().Select(Capture).ToList(),
        _ => value,
    };

    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (List<object?> x, List<object?> y) => x.Count == y.Count && x.Zip(y).All(pair => Same(pair.First, pair.Second)),
        (string or ValueType, _) => Equals(a, b),
        _ => ReferenceEquals(a, b),
    };

    private static string Describe(object? value) => value switch
    {
        null => "null",
        List<object?> items => $"[{items.Count} items]",
        _ => value.ToString() ?? "",
    };
}
