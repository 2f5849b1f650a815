using System.Reflection;
using Floebreak.Content;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// Both scenes come out of their builders with every reference of their behaviours set. The compiler sees
/// that each record a builder hands over is complete; this sees that each behaviour was handed its record and
/// that nothing in it is a null slipped past the compiler (a <c>null!</c>, or a null in an array).
/// </summary>
[Collection("Sequential")]
public sealed class SceneWiringTests
{
    public static TheoryData<string> Scenes => ["home", "play", "tutorial"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_booted_scene_has_every_reference_its_behaviours_declare_set(string scene)
    {
        var engine = scene switch
        {
            "home" => new HomeHarness().Engine,
            "play" => new PlayHarness().Engine,
            _ => new PlayHarness(tutorialDone: false).Engine,
        };
        engine.Step(1f / 60f);

        Assert.Empty(Unset(engine));
    }

    [Fact]
    public void The_check_names_a_record_handed_over_with_a_null_and_a_behaviour_never_handed_one()
    {
        var engine = new Platform.Core.Engine();
        var look = Asleep(engine, "Continue").AddComponent<ContinueButtonLook>();
        var price = engine.CreateObject("Price").AddComponent<UiText>();
        look.Wire(new ContinueButtonLook.Parts(Look: null!, Caption: price, Price: price));
        var manager = Asleep(engine, "GameManager").AddComponent<Utility>();

        var named = Unset(engine);

        Assert.Contains("ContinueButtonLook.look", named);
        Assert.DoesNotContain("ContinueButtonLook.caption", named);
        Assert.Contains("Utility.saveMeScreen", named);
        Assert.Contains("Utility.soundEffects", named);
        var error = Assert.Throws<InvalidOperationException>(() => manager.saveMeScreen);
        Assert.Contains("Utility on GameManager", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_array_handed_over_with_a_null_in_it_is_named()
    {
        var engine = new Platform.Core.Engine();
        var rater = Asleep(engine, "Rate Us").AddComponent<QNAppRater>();
        var caption = engine.CreateObject("Caption").AddComponent<UiText>();
        var star = engine.CreateObject("Star").AddComponent<UiImage>();
        rater.Wire(new QNAppRater.Parts(
            EmptyStar: Sprites.StarOutline, FillStar: Sprites.Star, RatingStars: [star, null!],
            RateUs: caption.GameObject.AddComponent<UiButton>(), RateUsCaption: caption, RateUsButtonImage: Sprites.Star,
            FeedbackButtonImage: Sprites.Star));

        Assert.Equal(["QNAppRater.ratingStars"], Unset(engine).Where(n => n.StartsWith("QNAppRater.", StringComparison.Ordinal)));
    }

    /// <summary>An object that is off, so what is added to it does not wake with the references it was given.</summary>
    private static GameObject Asleep(Platform.Core.Engine engine, string name)
    {
        var go = engine.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Every public reference of every behaviour that its declaration says is never null (a field or property
    /// into the scene, or an array of them) but reads as null, holds a null, or cannot be read because the
    /// behaviour was never handed its record; as "Type.member". Members declared nullable are the run's own.
    /// </summary>
    private static List<string> Unset(Platform.Core.Engine engine)
    {
        var nullability = new NullabilityInfoContext();
        var named = new List<string>();
        var behaviours = new List<Behaviour>();
        foreach (var root in engine.Objects)
        {
            if (root.IsDestroyed || root.Transform.Parent != null) continue;
            root.GetComponentsInChildren(behaviours, includeInactive: true);
            foreach (var b in behaviours)
            {
                var type = b.GetType();
                if (type.Assembly != typeof(FloebreakGame).Assembly) continue;
                foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
                {
                    var (valueType, read, info) = member switch
                    {
                        FieldInfo f => (f.FieldType, (Func<object?>)(() => f.GetValue(b)), nullability.Create(f)),
                        PropertyInfo { CanRead: true } p when p.GetIndexParameters().Length == 0 => (p.PropertyType, () => p.GetValue(b), nullability.Create(p)),
                        _ => (null, null, null),
                    };
                    if (valueType == null || read == null || info == null || !IsSceneReference(valueType)) continue;
                    if (info.ReadState != NullabilityState.NotNull) continue;
                    string name = type.Name + "." + member.Name;
                    object? value;
                    try
                    {
                        value = read();
                    }
                    catch (TargetInvocationException)
                    {
                        value = null;
                    }
                    bool empty = value switch
                    {
                        null => true,
                        Array items => items.Length == 0 || Array.IndexOf(items, null) >= 0,
                        _ => false,
                    };
                    if (empty && !named.Contains(name)) named.Add(name);
                }
            }
        }
        return named;
    }

    private static bool IsSceneReference(Type t)
    {
        if (t.IsArray) t = t.GetElementType()!;
        if (t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return false;
        return t.Assembly == typeof(GameObject).Assembly || t.Assembly == typeof(FloebreakGame).Assembly;
    }
}
