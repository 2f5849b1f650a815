/*
 * Tests how the UI orders its rects, finds controls and shares a finger's touch with the 3D world
 * behind it. Rect builds the rects, and Boot places one button in front of a box whose Probe
 * counts the presses that get past the UI. The input tests set the finger's state with Down, Move
 * or Up and then Step a frame, so the order of those calls decides which frame sees what. Clicks
 * are gathered in a list owned by the test and filled by the callbacks bound to the buttons.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so classes that share
/// this name take turns.
/// </summary>
[Collection("Sequential")]
public sealed class UiInputTests
{
    /// <summary>Takes the drag events of a UI object.</summary>
    private sealed class DragProbe : Behaviour, IUiDragHandler
    {
        /// <summary>
        /// Begin and end share one list, so their order is checked too; positions keep only X,
        /// rounded to a whole number.
        /// </summary>
        public readonly List<string> Events = [];
        public void OnBeginDrag(Vector2 position) => Events.Add($"begin {position.X:0}");
        public void OnEndDrag(Vector2 position) => Events.Add($"end {position.X:0}");
    }

    /// <summary>
    /// The 200 by 200 buttons cover this point, while Outside lies 388 further along Y, well past
    /// their half height of 100.
    /// </summary>
    private static readonly Vector2 Centre = new(384, 512);
    private static readonly Vector2 Outside = new(384, 900);

    /// <summary>
    /// A sort order of 0 and no parent are the defaults, so a child's place in the draw order comes
    /// from its parent unless a test says otherwise.
    /// </summary>
    private static UiRect Rect(Engine e, string name, Vector2 size, int sortOrder = 0, Transform? parent = null)
    {
        var rect = e.CreateObject(name, parent).AddComponent<UiRect>();
        rect.Size = size;
        rect.SortOrder = sortOrder;
        return rect;
    }

    [Theory]
    [InlineData("a panel hidden", "Back Front FrontLabel")]
    [InlineData("a parent hidden", "Front FrontLabel")]
    [InlineData("a sort order raised", "Front FrontLabel Back Panel")]
    [InlineData("a child moved", "Back Front FrontLabel Panel")]
    [InlineData("a child destroyed", "Back Front")]
    [InlineData("a rect added", "Back Panel Late Front FrontLabel")]
    public void The_draw_order_taken_before_a_change_follows_it(string change, string expected)
    {
        var e = new Engine();
        var back = Rect(e, "Back", new Vector2(100, 100), sortOrder: 0);
        var panel = Rect(e, "Panel", new Vector2(50, 50), parent: back.Transform);
        var front = Rect(e, "Front", new Vector2(100, 100), sortOrder: 5);
        var label = Rect(e, "FrontLabel", new Vector2(50, 50), parent: front.Transform);
        // Reading the order before the change matters: an order kept from this call would be stale
        // below. It also shows that children follow their parent, as FrontLabel with order 0 still
        // comes after Front with order 5.
        Assert.Equal("Back Panel Front FrontLabel", Names(e.Ui.DrawOrder()));

        switch (change)
        {
            case "a panel hidden": panel.GameObject.SetActive(false); break;
            case "a parent hidden": back.GameObject.SetActive(false); break;
            // Raising Back from 0 to 9 puts it after Front at 5, and Panel moves along with it
            // although its own order stays 0.
            case "a sort order raised": back.SortOrder = 9; break;
            // Panel and FrontLabel both have order 0, so the newly attached child comes last under
            // Front.
            case "a child moved": panel.Transform.SetParent(front.Transform, worldPositionStays: false); break;
            case "a child destroyed": e.Destroy(label.GameObject); e.Destroy(panel.GameObject); break;
            // Order 1 falls between Back at 0 and Front at 5, so Late lands after the whole Back
            // subtree.
            default: Rect(e, "Late", new Vector2(10, 10), sortOrder: 1); break;
        }

        Assert.Equal(expected, Names(e.Ui.DrawOrder()));
    }

    [Fact]
    public void A_control_added_to_or_taken_from_a_rect_already_looked_at_is_seen_at_once()
    {
        var e = new Engine();
        var rect = Rect(e, "Panel", new Vector2(200, 200));
        // This lookup has to come before the button exists, so that an answer remembered from it
        // would make the next one fail.
        Assert.Null(e.Ui.FindControl("Go"));

        var button = rect.GameObject.AddComponent<UiButton>();
        button.Bind("Go", () => { });
        Assert.Same(button, e.Ui.FindControl("Go"));

        // Only the component is destroyed; the rect and its object stay, so the lookup has to
        // notice the lost control itself.
        e.Destroy(button);
        Assert.Null(e.Ui.FindControl("Go"));
    }

    private static string Names(IReadOnlyList<UiRect> order) => string.Join(" ", order.Select(r => r.GameObject.Name));

    /// <summary>
    /// The button covers the screen centre and the box lies behind it at z 10, so a press at Centre
    /// could reach either one. The callback fills in the locals before the tuple is returned.
    /// </summary>
    private static (TestHost Host, Probe World, UiButton Button) Boot(List<string> clicks)
    {
        var host = new TestHost();
        Probe world = null!;
        UiButton button = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var box = e.CreateObject("Box");
            box.Transform.Position = new Vector3(0, 0, 10);
            box.AddComponent<BoxCollider>().Size = new Vector3(4);
            world = box.AddComponent<Probe>();
            button = Rect(e, "PlayButton", new Vector2(200, 200)).GameObject.AddComponent<UiButton>();
            button.Bind("Play", () => clicks.Add("Play"));
        });
        return (host, world, button);
    }

    [Theory]
    [InlineData(true, true, 1, 0)]
    [InlineData(true, false, 0, 0)]
    [InlineData(false, true, 0, 1)] // a control that is not interactable lets the press through
    public void A_press_on_a_control_is_the_controls_and_it_clicks_on_release_inside(bool interactable, bool liftInside, int clicks, int worldPresses)
    {
        var clicked = new List<string>();
        var (host, world, button) = Boot(clicked);
        // Set before the press, because the frame of the press decides whether the UI or the world
        // gets the touch.
        button.Interactable = interactable;

        host.Down(0, Centre);
        host.Step();
        Assert.Equal(interactable, button.IsPressed);
        // A touch taken by the UI is left out of the game's TouchCount; one let through is counted
        // as usual.
        Assert.Equal(interactable ? 0 : 1, host.Input.TouchCount);
        Assert.Empty(clicked);
        if (!liftInside)
        {
            // The finger leaves the button while still down, so the release comes outside and must
            // not click.
            host.Move(0, Outside);
            host.Step();
        }
        host.Up();
        host.Step();

        Assert.Equal(clicks, clicked.Count);
        Assert.False(button.IsPressed);
        Assert.Equal((worldPresses, worldPresses), (world.Presses, world.Releases));
        // The touch still counts in the frame of its release, hence 1 and not 0 for the press that
        // went through.
        Assert.Equal(interactable ? 0 : 1, host.Input.TouchCount);
    }

    [Fact]
    public void A_press_started_in_the_world_does_not_click_a_control_it_is_released_over()
    {
        var clicked = new List<string>();
        var (host, world, _) = Boot(clicked);
        // This point is 132 from the centre in Y, past the button's half height of 100 but still
        // over the box, so the world owns the touch from the start.
        host.Down(0, new Vector2(384, 380));
        host.Step();
        host.Move(0, Centre);
        host.Step();
        host.Up();
        host.Step();
        Assert.Empty(clicked);
        Assert.Equal((1, 1), (world.Presses, world.Releases));
    }

    [Fact]
    public void The_topmost_control_takes_the_press_and_a_blocking_panel_stops_it()
    {
        var clicked = new List<string>();
        var host = new TestHost();
        UiRect panel = null!;
        host.Boot(e =>
        {
            // Each button is bound under its own name, so the click list tells which one took the
            // tap.
            void Button(string name, int order, Transform? parent = null) =>
                Rect(e, name, new Vector2(200, 200), order, parent).GameObject.AddComponent<UiButton>().Bind(name, () => clicked.Add(name));
            Button("Front", 5);
            Button("Back", 1);
            var menu = Rect(e, "Menu", new Vector2(300, 300), 3);
            Button("MenuChild", 0, menu.Transform);
            // Order 9 over the whole 768 by 1024 area puts the panel above each button, and it has
            // no control of its own to click.
            panel = Rect(e, "Panel", new Vector2(768, 1024), 9);
            panel.BlocksInput = true;
        });

        host.Tap(Centre);
        Assert.Empty(clicked);
        Assert.Equal(0, host.Input.TouchCount);

        // Layers are peeled from the top: Panel 9, Front 5, Menu 3, Back 1. MenuChild has order 0
        // yet beats Back, because its parent's 3 counts first.
        panel.GameObject.SetActive(false);
        host.Tap(Centre);
        host.Find("Front").SetActive(false);
        host.Tap(Centre);
        host.Find("Menu").SetActive(false);
        host.Tap(Centre);
        Assert.Equal(["Front", "MenuChild", "Back"], clicked);
        Assert.Equal("Back", host.Engine.Ui.FindControl("Back")?.Operation);
        // Front was only deactivated, not destroyed, and that is enough for the lookup to pass it
        // over.
        Assert.Null(host.Engine.Ui.FindControl("Front"));
    }

    /// <summary>What happens while a finger holds the control, frame by frame, before it lifts.</summary>
    public enum Hold
    {
        Still,
        SlideOffAndBack,
        OverlayOpensAndStays,
        OverlayOpensAndCloses,
        OverlayOpensElsewhere,
        ControlHiddenAndShownAgain,
    }

    [Theory]
    [InlineData(Hold.Still, 1)]
    [InlineData(Hold.SlideOffAndBack, 1)]
    [InlineData(Hold.OverlayOpensAndStays, 0)]
    [InlineData(Hold.OverlayOpensAndCloses, 0)] // the press was interrupted: lifting later clicks nothing
    [InlineData(Hold.OverlayOpensElsewhere, 1)]
    [InlineData(Hold.ControlHiddenAndShownAgain, 0)]
    public void A_held_press_clicks_only_if_nothing_opened_over_the_control_under_the_finger(Hold hold, int clicks)
    {
        var clicked = new List<string>();
        var (host, world, button) = Boot(clicked);
        UiRect overlay = null!;
        // Built hidden, so that the press below still lands on the button.
        host.Build(e =>
        {
            overlay = Rect(e, "Overlay", new Vector2(768, 1024), sortOrder: 10);
            overlay.BlocksInput = true;
            if (hold == Hold.OverlayOpensElsewhere)
            {
                // A strip 200 high, moved 400 along Y, covers offsets 300 to 500 from the centre,
                // while the button ends at 100.
                overlay.Size = new Vector2(768, 200);
                overlay.Position = new Vector2(0, 400);
            }
            overlay.GameObject.SetActive(false);
            return overlay;
        });

        host.Down(0, Centre);
        host.Step();
        Assert.True(button.IsPressed);
        // Still has no case: the finger goes straight from the press to the release.
        switch (hold)
        {
            case Hold.SlideOffAndBack:
                host.Move(0, Outside);
                host.Step();
                host.Move(0, Centre);
                host.Step();
                break;
            case Hold.OverlayOpensAndStays:
            case Hold.OverlayOpensElsewhere:
                overlay.GameObject.SetActive(true);
                host.Step(3);
                break;
            case Hold.OverlayOpensAndCloses:
                overlay.GameObject.SetActive(true);
                host.Step();
                // The press is dropped while the overlay is up, not at the release, so closing the
                // overlay cannot bring it back.
                Assert.False(button.IsPressed);
                overlay.GameObject.SetActive(false);
                host.Step();
                break;
            case Hold.ControlHiddenAndShownAgain:
                button.GameObject.SetActive(false);
                host.Step();
                button.GameObject.SetActive(true);
                host.Step();
                break;
        }
        host.Up();
        host.Step();

        Assert.Equal(clicks, clicked.Count);
        Assert.False(button.IsPressed);
        // The press stays the UI's even when cancelled: the world behind never sees it.
        Assert.Equal((0, 0), (world.Presses, world.Releases));
    }

    [Fact]
    public void An_overlay_opened_in_the_frame_of_the_release_still_stops_the_click()
    {
        var clicked = new List<string>();
        var (host, _, _) = Boot(clicked);
        var overlay = host.Build(e =>
        {
            var r = Rect(e, "Overlay", new Vector2(768, 1024), sortOrder: 10);
            r.BlocksInput = true;
            return r;
        });
        overlay.GameObject.SetActive(false);
        host.Down(0, Centre);
        host.Step();
        overlay.GameObject.SetActive(true);
        // No frame runs between opening the overlay and lifting, so the release frame has to check
        // what covers the button before it clicks.
        host.Up();
        host.Step();
        Assert.Empty(clicked);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_on_release()
    {
        var host = new TestHost();
        DragProbe drag = null!;
        host.Boot(e =>
        {
            var rect = Rect(e, "Strip", new Vector2(400, 200));
            rect.BlocksInput = true;
            drag = rect.GameObject.AddComponent<DragProbe>();
        });
        host.Down(0, Centre);
        host.Step();
        // One unit short of the threshold must not start a drag.
        host.Move(0, Centre + new Vector2(UiSystem.DragThreshold - 1, 0));
        host.Step();
        Assert.Empty(drag.Events);
        host.Move(0, Centre + new Vector2(60, 0));
        host.Step();
        host.Move(0, Centre + new Vector2(120, 0));
        host.Step();
        host.Up();
        host.Step();
        // Begin reports where the finger was when the drag was noticed, 384 + 60 = 444, not where
        // it went down; the end is 384 + 120 = 504.
        Assert.Equal(["begin 444", "end 504"], drag.Events);
    }
}
