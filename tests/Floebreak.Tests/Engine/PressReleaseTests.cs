/*
 * Checks which object receives a press and its release as pointers go down, move and lift. Boot
 * sets up a camera and two separate targets, and the tests aim by turning world places into screen
 * points. Pointer changes are followed by a step before the counters are read, since the engine
 * handles input during its step. The object that took the press stays the receiver of the release,
 * whatever lies under the pointer later.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class PressReleaseTests
{
    private static readonly Vector3 APlace = new(0, 0, 10);
    private static readonly Vector3 BPlace = new(3, 0, 10);
    private static readonly Vector3 Nowhere = new(-3, 3, 10);

    private sealed record Scene(TestHost Host, Probe A, Probe B);

    /// <summary>
    /// At the default size the cubes reach 1 to each side, so A covers x -1 to 1 and B covers 2 to
    /// 4, with a gap between them.
    /// </summary>
    private static Probe Target(Engine e, string name, Vector3 place, float size = 2f)
    {
        var go = e.CreateObject(name);
        go.Transform.Position = place;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go.AddComponent<Probe>();
    }

    private static Scene Boot(Action<Engine>? more = null)
    {
        var host = new TestHost();
        Probe a = null!, b = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            a = Target(e, "A", APlace);
            b = Target(e, "B", BPlace);
            more?.Invoke(e);
        });
        return new Scene(host, a, b);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("nothing")]
    public void A_release_goes_to_the_object_that_took_the_press_wherever_the_pointer_lifts(string liftOver)
    {
        var (host, a, b) = Boot();
        host.Down(0, host.ScreenPointOf(APlace));
        host.Step();
        Assert.Equal(1, a.Presses);
        // The move gets a step of its own while the pointer is still down, so the engine has seen
        // the new place before the lift.
        host.Move(0, host.ScreenPointOf(liftOver switch { "A" => APlace, "B" => BPlace, _ => Nowhere }));
        host.Step();
        host.Up();
        // Extra steps would show a release that was delivered more than once.
        host.Step(3);

        Assert.Equal((1, 1), (a.Presses, a.Releases));
        Assert.Equal((0, 0), (b.Presses, b.Releases));
    }

    [Fact]
    public void A_press_on_nothing_released_over_an_object_reaches_no_one()
    {
        var (host, a, _) = Boot();
        host.Down(0, host.ScreenPointOf(Nowhere));
        host.Step();
        host.Move(0, host.ScreenPointOf(APlace));
        host.Step();
        host.Up();
        host.Step();
        Assert.Equal((0, 0), (a.Presses, a.Releases));
    }

    [Theory]
    [InlineData(true, "Blocker")]
    [InlineData(false, "A")]
    public void A_box_in_front_of_everything_takes_the_press_while_it_is_on(bool blockerOn, string pressed)
    {
        Probe blocker = null!;
        var (host, a, _) = Boot(e =>
        {
            blocker = Target(e, "Blocker", new Vector3(0, 0, 2), size: 20f);
            // As a cube of 20 the blocker would span z -8 to 12 and enclose A. Cut to a depth of
            // 0.1 it ends at 2.05, well before A's front face at 9.
            blocker.GetComponent<BoxCollider>()!.Size = new Vector3(20, 20, 0.1f);
        });
        blocker.GetComponent<BoxCollider>()!.Enabled = blockerOn;
        host.Tap(host.ScreenPointOf(APlace));
        Assert.Equal(pressed == "A" ? (1, 1) : (0, 0), (a.Presses, a.Releases));
        Assert.Equal(pressed == "Blocker" ? (1, 1) : (0, 0), (blocker.Presses, blocker.Releases));
    }

    [Fact]
    public void A_second_finger_does_not_press_and_only_the_primary_pointer_releases()
    {
        var (host, a, b) = Boot();
        host.Down(0, host.ScreenPointOf(APlace));
        host.Step();
        host.Down(1, host.ScreenPointOf(BPlace));
        host.Step();
        // Lifting the second finger must leave A held; its release comes only when pointer 0
        // lifts.
        host.Up(1);
        host.Step();
        Assert.Equal((1, 0, 0, 0), (a.Presses, a.Releases, b.Presses, b.Releases));
        host.Up(0);
        host.Step();
        Assert.Equal(1, a.Releases);
    }

    [Fact]
    public void A_pressed_object_destroyed_before_the_release_gets_no_release()
    {
        var (host, a, b) = Boot();
        host.Down(0, host.ScreenPointOf(APlace));
        host.Step();
        host.Engine.Destroy(a.GameObject);
        // Lets the destroy go through before the pointer lifts, so the release finds its receiver
        // gone.
        host.Step();
        host.Up();
        host.Step();
        Assert.Equal((1, 0), (a.Presses, a.Releases));
        Assert.Equal(0, b.Releases);
    }
}
