using System.Reflection;
using Floebreak.Content;
using Floebreak.Platform;
using Floebreak.Scenes;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>Both scenes come out of their builders with every reference of their behaviours set.</summary>
[Collection("Sequential")]
public sealed class SceneWiringTests
{
    public static TheoryData<string> Scenes => ["home", "play", "tutorial"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_booted_scene_has_every_reference_set_but_those_the_run_fills_later(string scene)
    {
        var (engine, filledLater) = Boot(scene);
        engine.Step(1f / 60f);

        Assert.Empty(SceneWiring.Unset(engine, filledLater));
    }

    [Fact]
    public void Every_name_on_the_filled_later_lists_is_a_reference_a_behaviour_has()
    {
        var behaviours = typeof(FloebreakGame).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Behaviour))).ToList();
        foreach (var name in PlayScene.FilledLater.Concat(HomeScene.FilledLater))
        {
            var (type, field) = (name[..name.IndexOf('.', StringComparison.Ordinal)], name[(name.IndexOf('.', StringComparison.Ordinal) + 1)..]);
            Assert.True(behaviours.Any(t => t.Name == type && t.GetField(field, BindingFlags.Public | BindingFlags.Instance) != null), name);
        }
    }

    [Fact]
    public void The_check_names_each_reference_left_empty()
    {
        var p = new PlayHarness();
        p.Utility.saveMeScreen = null!;
        p.Utility.soundEffects = [Sounds.CoinCollect, null!];

        var error = Assert.Throws<InvalidOperationException>(() => SceneWiring.Require(p.Engine, PlayScene.Name, PlayScene.FilledLater));

        Assert.StartsWith("the Play scene was built with these references unset: ", error.Message, StringComparison.Ordinal);
        var named = error.Message[(error.Message.IndexOf(": ", StringComparison.Ordinal) + 2)..].Split(", ");
        Assert.Equal(["Utility.saveMeScreen", "Utility.soundEffects"], named.Order(StringComparer.Ordinal));
    }

    private static (Engine, IReadOnlyList<string>) Boot(string scene) => scene switch
    {
        "home" => (new HomeHarness().Engine, HomeScene.FilledLater),
        "play" => (new PlayHarness().Engine, PlayScene.FilledLater),
        _ => (new PlayHarness(tutorialDone: false).Engine, PlayScene.FilledLater),
    };
}
