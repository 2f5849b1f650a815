/*
 * Writes the game's fields into a JSON object and lists the track's blocks as the screen shows
 * them. Write drives the dump: run values first, then the "shown" flags, then the rate-us prompt,
 * the blocks and the scenery, each helper appending to the one writer in turn. SnapshotTrack
 * stands apart from the JSON: it fills a list the caller owns, which Write then turns into
 * "objects". Much of what is read comes from static state such as Utility.instance, while the rest
 * is looked up through the engine passed in.
 */
using System.Text.Json;
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak;

/// <summary>The game's part of a state dump, and the track as the screen shows it.</summary>
internal static class GameState
{
    /// <summary>
    /// The caller must already have opened a JSON object and must close it afterwards, since the
    /// first thing written here is a named property.
    /// </summary>
    public static void Write(Utf8JsonWriter w, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(engine);
        var u = Utility.instance;
        // A destroyed Utility counts as none: u becomes null, so the steps below need only a null
        // test.
        if (u is { IsDestroyed: false }) WriteRun(w, u);
        else u = null;

        w.WriteStartObject("shown");
        if (u != null) RunShown(w, u);
        FrontShown(w, engine);
        SharingShown(w, engine);
        var rater = QNAppRater._instance is { IsDestroyed: false } r ? r : null;
        if (u != null && rater != null) RateUsShown(w, rater);
        w.WriteEndObject();
        // With no Utility the dump ends after "shown", so a reader must accept that the run
        // values, "objects" and "scenery" can be missing.
        if (u == null) return;
        if (rater != null) WriteRateUs(w, rater);

        // A dump is rare and the process may hold more than one game: the list is the dump's own.
        var track = new List<TrackObjectView>(64);
        SnapshotTrack(engine, track);
        w.WriteStartArray("objects");
        foreach (var o in track)
        {
            w.WriteStartObject();
            w.WriteString("name", o.Name);
            w.WriteString("tag", o.Kind.Tag);
            w.WriteNumber("x", o.X);
            w.WriteNumber("y", o.Y);
            w.WriteNumber("z", o.Z);
            w.WriteNumber("localZ", o.LocalZ);
            w.WriteString("colour", o.Colour switch { BlockColour.Blue => "blue", BlockColour.Red => "red", _ => "none" });
            w.WriteBoolean("collider", o.Collider);
            w.WriteBoolean("tapBoth", o.TapBoth);
            w.WriteBoolean("smashed", o.Smashed);
            w.WriteBoolean("visible", o.Visible);
            w.WriteNumber("sx", o.Sx);
            w.WriteNumber("sy", o.Sy);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        WriteScenery(w, engine, u);
    }

    /// <summary>
    /// Takes the first living HUDFPS and stops there, even if it has no label, in which case the
    /// result is null. The label may be inactive; Shown tests that.
    /// </summary>
    private static GameObject? FrameRateLabel(Engine engine)
    {
        foreach (var go in engine.Objects)
            if (!go.IsDestroyed && go.GetComponent<HUDFPS>() is { } fps) return fps.fpsText?.GameObject;
        return null;
    }

    /// <summary>Every background tile with its world z, then the mist's alpha and the ripples' texture offset.</summary>
    private static void WriteScenery(Utf8JsonWriter w, Engine engine, Utility u)
    {
        // Entries differ in shape: tiles carry z, the mist alpha, the ripples offsetX and offsetY.
        // The separate passes keep them in that order.
        w.WriteStartArray("scenery");
        foreach (var go in engine.Objects)
        {
            if (go.IsDestroyed || go.GetComponent<RepositionTile>() == null) continue;
            w.WriteStartObject();
            w.WriteString("name", go.Name);
            w.WriteNumber("z", go.Transform.Position.Z);
            w.WriteEndObject();
        }
        // The mist is listed even while inactive; whether it is on screen is the mistEffect flag
        // under "shown".
        if (u.mistEffect?.GetComponent<SpriteRenderer>() is { } mist)
        {
            w.WriteStartObject();
            w.WriteString("name", u.mistEffect.Name);
            w.WriteNumber("alpha", mist.Tint.A);
            w.WriteEndObject();
        }
        foreach (var go in engine.Objects)
        {
            if (go.IsDestroyed || go.GetComponent<AnimateBackground>() == null) continue;
            // Without a renderer or material the default offset is written, so the object still
            // gets its entry.
            var offset = go.GetComponent<Renderer>()?.SharedMaterial?.TextureOffset ?? default;
            w.WriteStartObject();
            w.WriteString("name", go.Name);
            w.WriteNumber("offsetX", offset.X);
            w.WriteNumber("offsetY", offset.Y);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteRun(Utf8JsonWriter w, Utility u)
    {
        w.WriteString("screen", u.currentScreen.ToString());
        w.WriteBoolean("isGameStart", Utility.isGameStart);
        w.WriteNumber("speed", MoveForward.speed);
        w.WriteNumber("score", u.score);
        w.WriteNumber("animalSecured", u.animalSecured);
        // This count comes from the static HighScoreCoins, unlike animalSecured above, which
        // belongs to the Utility.
        w.WriteNumber("coins", HighScoreCoins.AnimalRescued);
        w.WriteBoolean("isTutorial", Tutorial.IsTutorial);
        w.WriteBoolean("isFailed", Tutorial.IsFailed);
    }

    /// <summary>
    /// The keys are taken from the member names by nameof, so renaming a member also renames its
    /// key in the dump.
    /// </summary>
    private static void RunShown(Utf8JsonWriter w, Utility u)
    {
        Shown(w, nameof(u.saveMeScreen), u.saveMeScreen);
        Shown(w, nameof(u.getCoinsScreen), u.getCoinsScreen);
        Shown(w, nameof(u.gameOverScreen), u.gameOverScreen);
        Shown(w, nameof(u.gamePausedScreen), u.gamePausedScreen);
        Shown(w, nameof(u.newRecord), u.newRecord);
        Shown(w, nameof(u.popUpNoVideo), u.popUpNoVideo);
        Shown(w, nameof(u.pauseButton), u.pauseButton);
        Shown(w, nameof(u.tapToStart), u.tapToStart);
        Shown(w, nameof(u.PauseScreen), u.PauseScreen);
        Shown(w, nameof(u.tutorialRetry), u.tutorialRetry);
        Shown(w, nameof(u.bonus), u.bonus);
        Shown(w, nameof(u.mistEffect), u.mistEffect);
        Shown(w, nameof(HUDFPS.fpsText), FrameRateLabel(u.Engine));
    }

    private static void RateUsShown(Utf8JsonWriter w, QNAppRater rater)
    {
        Shown(w, nameof(rater.rateUsCanvas), rater.rateUsCanvas);
        Shown(w, nameof(rater.rateUs), rater.rateUs.GameObject);
    }

    /// <summary>How many stars the rate-us prompt lights and what its action button would do.</summary>
    private static void WriteRateUs(Utf8JsonWriter w, QNAppRater rater)
    {
        // A star is lit when it holds the very sprite fillStar refers to: three such stars give 3.
        int lit = 0;
        foreach (var star in rater.ratingStars)
            if (star.Sprite == rater.fillStar) lit++;
        // ActiveSelf looks at each object's own switch and not its parents', so this can differ
        // from the rateUs flag under "shown".
        bool offered = rater.rateUsCanvas is { ActiveSelf: true } && rater.rateUs.GameObject.ActiveSelf;
        w.WriteStartObject("rateUsPrompt");
        w.WriteNumber("stars", lit);
        // A prompt not on offer wins over isToRate, so a hidden button reads "none" whatever that
        // flag says.
        w.WriteString("mode", !offered ? "none" : rater.isToRate ? "rate" : "feedback");
        w.WriteEndObject();
    }

    /// <summary>What either scene may show over the rest: the how-to-play page on top, the games service's screens, the alert box and its text.</summary>
    private static void FrontShown(Utf8JsonWriter w, Engine engine)
    {
        var pages = engine.Find(Scenes.HowToPlayUi.ObjectName)?.GetComponent<SwipeTutorials>();
        w.WriteBoolean("howToPlay", pages != null);
        // Pages found give their top page; -1 marks that there are none.
        w.WriteNumber("howToPlayPage", pages?.PageOnTop ?? -1);
        // One value holds the requested screen, so at most one of the two flags below is true;
        // without a games service both are false.
        var screen = engine.Services.Get<IGamesService>()?.ScreenRequested ?? GamesScreen.None;
        w.WriteBoolean("achievementsScreen", screen == GamesScreen.Achievements);
        w.WriteBoolean("leaderboardScreen", screen == GamesScreen.Leaderboard);
        var box = AlertBox.instance;
        bool boxShown = box is { IsDestroyed: false } && box.GameObject.ActiveInHierarchy;
        w.WriteBoolean("alertBox", boxShown);
        // The text is written only while the box shows, so "alertText" may be absent. boxShown
        // already proves box is not null.
        if (boxShown) w.WriteString("alertText", box!.alertText?.Text ?? "");
        foreach (var go in engine.Objects)
            if (!go.IsDestroyed && go.GetComponent<OnclickingAbout>() is { } about) Shown(w, nameof(about.AboutScreen), about.AboutScreen);
    }

    /// <summary>The home screen's share panel, the share sheet and the social network's login and story dialogs.</summary>
    private static void SharingShown(Utf8JsonWriter w, Engine engine)
    {
        Shown(w, "sharePanel", engine.Find(Scenes.SharePanelUi.ObjectName));
        w.WriteBoolean("shareSheet", engine.Services.Get<IShareSheet>()?.IsShown == true);
        w.WriteString("notice", engine.Services.Get<ScreenNotice>()?.Text ?? "");
        var dialog = engine.Services.Get<ISocialNetwork>()?.Dialog ?? SocialDialog.None;
        w.WriteBoolean("socialLogin", dialog == SocialDialog.Login);
        w.WriteBoolean("socialStory", dialog == SocialDialog.Story);
    }

    /// <summary>
    /// Clears the list before filling it, so a caller can reuse one list from call to call without
    /// old blocks staying in it.
    /// </summary>
    public static void SnapshotTrack(Engine engine, List<TrackObjectView> into)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var u = Utility.instance;
        var view = engine.MainCamera?.Projection();
        var lookups = BlockLookups.Of(engine);
        // Indexed: the built-in player takes this every frame, and a foreach over the list's interface boxes its
        // enumerator. Only tagged objects can be blocks.
        var objects = engine.TaggedObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // Skips inactive objects and tags that name no block kind, so the result can be
            // shorter than TaggedObjects and its indexes do not match.
            if (go.IsDestroyed || !go.ActiveInHierarchy || BlockKind.OfTag(go.Tag) is not { } kind) continue;
            // The index passed is the position in TaggedObjects, not in the result list. The entry
            // is read through a reference, without copying it.
            ref readonly var parts = ref lookups.For(engine, i, go);
            var t = go.Transform;
            var p = t.Position;
            var screen = view?.WorldToScreenPoint(p) ?? default;
            var material = parts.ColourPart?.SharedMaterial;
            // Colour is decided by which material object the block holds, not by how it looks: a
            // lookalike copy reads None, and so does each block when there is no Utility.
            var colour = u != null && ReferenceEquals(material, u.blueMaterial) ? BlockColour.Blue
                : u != null && ReferenceEquals(material, u.redMaterial) ? BlockColour.Red : BlockColour.None;
            // Missing parts read as false: a block without a tap target, or with a disabled one,
            // has no collider.
            into.Add(new TrackObjectView(
                go.Name, kind, p.X, p.Y, p.Z, t.LocalPosition.Z, colour,
                parts.TapTarget is { Enabled: true }, parts.Touch?.isDoubleTapNeeded ?? false, Smashed(parts, kind),
                parts.Renderer?.IsVisible ?? false, screen.X, screen.Y));
        }
    }

    private static bool Smashed(in BlockLookups.Entry parts, BlockKind kind)
    {
        // An animal counts as smashed once rescued on this pass.
        if (kind.CarriesAnimal) return BlockParts.SlidingOff(parts.AnimalAnimator);
        // Other kinds need both an animator and a smash flag of their own; lacking either, the
        // block counts as not smashed.
        var anim = parts.Animator;
        return anim != null && kind.SmashFlag != null && anim.GetBool(kind.SmashFlag);
    }

    /// <summary>
    /// Writes the key in any case: a null or destroyed object, or one under an inactive parent,
    /// gives false.
    /// </summary>
    private static void Shown(Utf8JsonWriter w, string name, GameObject? go) =>
        w.WriteBoolean(name, go is { IsDestroyed: false, ActiveInHierarchy: true });
}
