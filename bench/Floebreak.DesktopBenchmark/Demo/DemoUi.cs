/*
 * Builds the demo's whole UI in code and hands the parts that change to a DemoHud component. Build
 * makes each element through Rect, which creates the object and lays it out, then adds an Image or
 * Text to it. Buttons and the toggle call back into the HUD, which also holds the track it was
 * given. The pause panel is a root of its own, apart from the canvas, and starts hidden.
 */
using System.Numerics;
using Floebreak.Platform.Core;
using Floebreak.Platform.Rendering;
using Floebreak.Platform.SceneGraph;
using Floebreak.Platform.UI;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>The demo's screen on the reference canvas: score, timer, bars, pause, a disabled button, a toggle, a pause panel.</summary>
public static class DemoUi
{
    private static readonly Color Accent = new(0.16f, 0.47f, 0.85f);
    private static readonly Color Dark = new(0.05f, 0.1f, 0.2f, 0.55f);

    public static void Build(Engine e, DemoTrack track)
    {
        var rounded = new Sprite("rounded", DemoTextures.RoundedRect());
        var circle = new Sprite("circle", DemoTextures.Circle());
        var pauseIcon = new Sprite("pause", DemoTextures.PauseIcon());

        var canvas = Rect(e, "Canvas", null, r => r.Stretch = true);
        // The HUD is added first because the widgets below are stored in its properties and its
        // methods are bound to the buttons.
        var hud = canvas.AddComponent<DemoHud>();
        hud.Track = track;

        var score = Rect(e, "Score", canvas, r => Place(r, new(0, 0), new(0, 0), new(28, 24), new(400, 70)));
        hud.ScoreText = Text(score, "Score 0", 54, TextAlign.Left);
        var misses = Rect(e, "Misses", canvas, r => Place(r, new(0, 0), new(0, 0), new(30, 92), new(400, 44)));
        hud.MissText = Text(misses, "Red hits 0", 32, TextAlign.Left);
        misses.GetComponent<UiText>()!.Color = new Color(1f, 0.85f, 0.85f);

        // Anchor and pivot name the same point in each Place call here, so the position is the gap
        // from that point of the parent: x = 1 with -24 leaves 24 units to the right edge.
        var pause = Rect(e, "PauseButton", canvas, r => Place(r, new(1, 0), new(1, 0), new(-24, 24), new(100, 100)));
        Image(pause, rounded, Accent);
        pause.AddComponent<UiButton>().Bind("PauseGame", hud.Pause);
        Image(Rect(e, "Icon", pause, r => r.Stretch = true), pauseIcon, Color.White);
        hud.PauseButton = pause;

        // Centred on the pause button above it: -34 less half of 80 and -24 less half of 100 both
        // give -74. The button ends at 24 + 100 = 124, so 140 leaves a gap of 16.
        var timerBack = Rect(e, "TimerBack", canvas, r => Place(r, new(1, 0), new(1, 0), new(-34, 140), new(80, 80)));
        Image(timerBack, circle, Dark);
        var timer = Rect(e, "Timer", timerBack, r => { r.Stretch = true; r.Margins = new Vector4(8); });
        hud.Timer = Image(timer, circle, new Color(1f, 0.82f, 0.25f));
        hud.Timer.FillMethod = FillMethod.Radial;

        var barBack = Rect(e, "ProgressBack", canvas, r => Place(r, new(0.5f, 1), new(0.5f, 1), new(0, -150), new(520, 34)));
        Image(barBack, rounded, Dark);
        // The margins leave a rim of the dark back visible: 520 by 34 less 5 on each side gives a
        // bar of 510 by 24.
        var bar = Rect(e, "Progress", barBack, r => { r.Stretch = true; r.Margins = new Vector4(5); });
        hud.Progress = Image(bar, null, new Color(0.4f, 0.9f, 0.55f));
        hud.Progress.FillMethod = FillMethod.Horizontal;

        var heatBack = Rect(e, "HeatBack", canvas, r => Place(r, new(0, 0.5f), new(0, 0.5f), new(24, 0), new(30, 260)));
        Image(heatBack, rounded, Dark);
        var heat = Rect(e, "Heat", heatBack, r => { r.Stretch = true; r.Margins = new Vector4(5); });
        hud.Heat = Image(heat, null, new Color(1f, 0.45f, 0.25f));
        hud.Heat.FillMethod = FillMethod.Vertical;

        var boost = Rect(e, "BoostButton", canvas, r => Place(r, new(0, 1), new(0, 1), new(24, -24), new(220, 90)));
        Image(boost, rounded, Accent);
        var boostButton = boost.AddComponent<UiButton>();
        // The action is empty and the button is not interactable, so it only shows the disabled
        // look.
        boostButton.Bind("Boost", () => { });
        boostButton.Interactable = false;
        Text(Rect(e, "Label", boost, r => r.Stretch = true), "Boost", 40, TextAlign.Center);

        var sound = Rect(e, "SoundToggle", canvas, r => Place(r, new(1, 1), new(1, 1), new(-24, -24), new(220, 90)));
        Image(sound, rounded, new Color(0.2f, 0.65f, 0.45f));
        var toggle = sound.AddComponent<UiToggle>();
        // The toggle shows sound on, the reverse of Muted. Setting it without notifying keeps this
        // first value from being reported as a change by the player.
        toggle.SetWithoutNotify(!e.Audio.Muted);
        toggle.Bind("ToggleSound", () => { });
        // The bound action is empty; the sound is switched through this event.
        toggle.Changed += hud.SetSound;
        Text(Rect(e, "Label", sound, r => r.Stretch = true), "Sound", 40, TextAlign.Center);

        // The progress bar's back reaches 150 + 34 = 184 units up from the bottom edge, so 200
        // keeps the hint 16 clear of it.
        var hint = Rect(e, "Hint", canvas, r => Place(r, new(0.5f, 1), new(0.5f, 1), new(0, -200), new(700, 60)));
        Text(hint, "Tap the blue ice, spare the red", 38, TextAlign.Center);

        // With no parent the panel is not a child of the canvas, so its sort order and input
        // blocking are set on its own root.
        var panel = Rect(e, "PausePanel", null, r =>
        {
            r.Stretch = true;
            r.BlocksInput = true;
            r.SortOrder = 10;
        });
        Image(panel, null, new Color(0.02f, 0.05f, 0.12f, 0.6f));
        Text(Rect(e, "Title", panel, r => Place(r, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -140), new(600, 120))), "Paused", 96, TextAlign.Center);
        var resume = Rect(e, "ResumeButton", panel, r => Place(r, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 40), new(320, 110)));
        Image(resume, rounded, Accent);
        resume.AddComponent<UiButton>().Bind("ResumeGame", hud.Resume);
        Text(Rect(e, "Label", resume, r => r.Stretch = true), "Resume", 48, TextAlign.Center);
        // Hidden only once its children are built; the HUD keeps the reference with which to show
        // it.
        panel.SetActive(false);
        hud.PausePanel = panel;
    }

    /// <summary>
    /// The layout runs as soon as the UiRect is added, so the rectangle is set before the caller
    /// adds an image, text or children. A null parent is passed on as a null transform.
    /// </summary>
    private static GameObject Rect(Engine e, string name, GameObject? parent, Action<UiRect> layout)
    {
        var go = e.CreateObject(name, parent?.Transform);
        layout(go.AddComponent<UiRect>());
        return go;
    }

    private static void Place(UiRect r, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        r.Anchor = anchor;
        r.Pivot = pivot;
        r.Position = position;
        r.Size = size;
    }

    /// <summary>
    /// Returns the component so that the caller can go on to set its fill method or keep it for the
    /// HUD.
    /// </summary>
    private static UiImage Image(GameObject go, Sprite? sprite, Color tint)
    {
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Tint = tint;
        return img;
    }

    private static UiText Text(GameObject go, string text, float size, TextAlign align)
    {
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        return t;
    }
}
