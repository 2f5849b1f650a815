/*
 * Checks how raw finger events become per-frame touches and the primary pointer. Tests queue
 * `Down`, `Move` and `Up` on the host, then call `Step`, which takes in what was queued since the
 * last frame. Most compare the text made by `Touches`. A finger shows one phase per frame, so
 * events that arrive too close together are spread over later frames instead of being lost.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class TouchInputTests
{
    /// <summary>
    /// The scene holds nothing that reads input; the tests look at the input state from outside
    /// after each step.
    /// </summary>
    private static TestHost Boot()
    {
        var host = new TestHost();
        host.Boot(e => e.CreateObject("Empty"));
        return host;
    }

    /// <summary>
    /// Writes each touch as finger, phase, position and d with the change since the last frame, in
    /// list order and rounded to whole numbers. No touches give an empty string.
    /// </summary>
    private static string Touches(InputState input)
    {
        var parts = new List<string>();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase} {t.Position.X:0},{t.Position.Y:0} d{t.DeltaPosition.X:0},{t.DeltaPosition.Y:0}");
        }
        return string.Join(" | ", parts);
    }

    [Fact]
    public void A_finger_begins_stays_moves_and_ends_then_is_gone()
    {
        var host = Boot();
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            seen.Add(Touches(host.Input));
        }

        host.Down(1, 100, 200);
        Frame();
        Frame();
        host.Move(1, 130, 190);
        Frame();
        Frame();
        // Move and lift reach the same frame, so the ended touch carries the last 20 units of
        // movement. It is listed for that one frame and gone on the next.
        host.Move(1, 150, 190);
        host.Up(1);
        Frame();
        Frame();

        Assert.Equal(
        [
            "1:Began 100,200 d0,0",
            "1:Stationary 100,200 d0,0",
            "1:Moved 130,190 d30,-10",
            "1:Stationary 130,190 d0,0",
            "1:Ended 150,190 d20,0",
            "",
        ], seen);
    }

    [Fact]
    public void A_down_and_up_between_two_frames_still_begins_and_then_ends()
    {
        var host = Boot();
        host.Down(0, 10, 10);
        // The lift is held back a frame, so a game that polls once per frame sees the press first
        // and the release after it.
        host.Up(0);
        host.Step();
        Assert.Equal(("0:Began 10,10 d0,0", true, false), (Touches(host.Input), host.Input.PointerPressed, host.Input.PointerReleased));
        host.Step();
        Assert.Equal(("0:Ended 10,10 d0,0", false, true), (Touches(host.Input), host.Input.PointerPressed, host.Input.PointerReleased));
        host.Step();
        Assert.Equal(0, host.Input.TouchCount);
        Assert.False(host.Input.PointerHeld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // and lifted again before the frame: a whole second tap
    public void A_press_right_after_a_lift_in_the_same_frame_begins_once_the_lift_ended(bool liftAgain)
    {
        var host = Boot();
        host.Down(0, 10, 10);
        host.Step();
        host.Up(0);
        // The finger's first touch must end at its own place, 10,10, before the new press shows at
        // 40,50 a frame later. If it is lifted again, that end waits one more frame.
        host.Down(0, 40, 50);
        if (liftAgain) host.Up(0);
        host.Step();
        Assert.Equal("0:Ended 10,10 d0,0", Touches(host.Input));
        host.Step();
        Assert.Equal(("0:Began 40,50 d0,0", true), (Touches(host.Input), host.Input.PointerPressed));
        host.Step();
        Assert.Equal(liftAgain ? "0:Ended 40,50 d0,0" : "0:Stationary 40,50 d0,0", Touches(host.Input));
    }

    [Fact]
    public void Touches_are_in_the_order_the_fingers_went_down()
    {
        var host = Boot();
        host.Down(3, 30, 0);
        host.Step();
        host.Down(1, 10, 0);
        host.Down(2, 20, 0);
        host.Step();
        Assert.Equal("3:Stationary 30,0 d0,0 | 1:Began 10,0 d0,0 | 2:Began 20,0 d0,0", Touches(host.Input));

        host.Up(3);
        host.Step();
        // One step reports the end and the second drops the touch. Pressed again, finger 3 then
        // joins at the back, so the order is neither by number nor by past use.
        host.Step();
        host.Down(3, 33, 0);
        host.Step();
        Assert.Equal("1:Stationary 10,0 d0,0 | 2:Stationary 20,0 d0,0 | 3:Began 33,0 d0,0", Touches(host.Input));
    }

    [Fact]
    public void The_primary_pointer_is_finger_zero()
    {
        var host = Boot();
        host.Down(1, 50, 50);
        host.Step();
        // Another finger alone does not act as the pointer, even when it is the first one down.
        Assert.False(host.Input.PointerPressed || host.Input.PointerHeld);
        host.Down(0, 70, 80);
        host.Step();
        Assert.Equal((true, true, new Vector2(70, 80)), (host.Input.PointerPressed, host.Input.PointerHeld, host.Input.PointerPosition));
        host.Move(0, 90, 80);
        host.Step();
        Assert.Equal((false, true, new Vector2(90, 80)), (host.Input.PointerPressed, host.Input.PointerHeld, host.Input.PointerPosition));
        host.Up(0);
        host.Step();
        Assert.Equal((true, false), (host.Input.PointerReleased, host.Input.PointerHeld));
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_down_is_reported()
    {
        var host = Boot();
        host.Down(2, 20, 0);
        host.Step();
        host.Down(0, 10, 0);
        host.Step();
        Assert.Equal(2, host.Input.TouchCount);

        // Finger 2 went down first and stays, though finger 0 has the lower number.
        host.Input.MultiTouchEnabled = false;
        host.Step();
        Assert.Equal("2:Stationary 20,0 d0,0", Touches(host.Input));

        // Finger 0 comes back without a new press, so it was still tracked while it was hidden.
        host.Input.MultiTouchEnabled = true;
        host.Step();
        Assert.Equal(2, host.Input.TouchCount);
    }

    [Fact]
    public void A_tap_is_down_one_frame_and_up_the_next()
    {
        var host = new TestHost();
        var phases = new List<string>();
        host.Boot(e =>
        {
            var p = e.CreateObject("Reader").AddComponent<Probe>();
            p.UpdateHook = q => phases.Add(Touches(q.Engine.Input));
        });
        // `Tap` steps the frames itself. The hook sees both phases from inside an update, so input
        // has to be taken in before behaviours run.
        host.Tap(5, 6);
        Assert.Equal(["0:Began 5,6 d0,0", "0:Ended 5,6 d0,0"], phases);
    }
}
