using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class VisibilityTests
{
    private static (TestHost Host, Probe Probe, Renderer Renderer) Boot(Vector3 start, Vector3 step)
    {
        var host = new TestHost();
        Probe probe = null!;
        Renderer renderer = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var go = e.CreateObject("Block");
            go.Transform.Position = start;
            renderer = go.AddComponent<Renderer>();
            probe = go.AddComponent<Probe>();
            probe.UpdateHook = p => p.Transform.TranslateWorld(step);
        });
        return (host, probe, renderer);
    }

    [Theory]
    [InlineData(0f, 0f, -1f)] // past the camera
    [InlineData(1f, 0f, 0f)] // out of a side
    [InlineData(0f, 1f, 0f)] // out of the top
    [InlineData(0f, 0f, 1f)] // beyond the far plane
    public void A_renderer_leaving_the_view_raises_became_invisible_once(float dx, float dy, float dz)
    {
        float speed = dz > 0 ? 20f : 0.25f;
        var (host, probe, renderer) = Boot(new Vector3(0, 0, 10), new Vector3(dx, dy, dz) * speed);

        host.Step();
        Assert.Equal((1, 0), (probe.BecameVisible, probe.BecameInvisible));
        Assert.True(renderer.IsVisible);

        host.StepUntil(() => probe.BecameInvisible > 0, 5, "became invisible");
        host.Step(200);

        Assert.Equal((1, 1), (probe.BecameVisible, probe.BecameInvisible));
        Assert.False(renderer.IsVisible);
    }

    // The planes are tested together, in vector lanes; their answer must be the plane-by-plane one to the bit,
    // which only boxes that all but touch a plane can tell apart: seeded boxes are slid out of the view until
    // the answer flips, and tested there and a float either side.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(-35f, 12f)]
    public void Boxes_on_the_edge_of_the_view_are_judged_as_one_plane_at_a_time_judges_them(float yaw, float pitch)
    {
        var e = new TestHost().Engine;
        var cam = e.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        cam.Transform.Position = new Vector3(0.3f, 5.2f, -30f);
        var frustum = cam.GetFrustum();
        var random = new Random(4_243);
        for (int i = 0; i < 2_000; i++)
        {
            var start = cam.Transform.TransformPoint(new Vector3(Spread(random, 2f), Spread(random, 2f), 20f + Spread(random, 10f)));
            var away = Vector3.Normalize(new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f)));
            var extents = i % 4 == 0 ? Vector3.Zero : Vector3.Abs(new Vector3(Spread(random, 3f), Spread(random, 3f), Spread(random, 3f)));
            float inside = 0f, outside = 400f;
            for (int step = 0; step < 40; step++)
            {
                float mid = (inside + outside) / 2;
                if (frustum.IntersectsPlaneByPlane(new Bounds(start + away * mid, extents))) inside = mid;
                else outside = mid;
            }
            foreach (float t in new[] { inside, outside })
            {
                var c = start + away * t;
                foreach (var centre in new[] { c, new Vector3(MathF.BitIncrement(c.X), c.Y, MathF.BitDecrement(c.Z)), new Vector3(c.X, MathF.BitDecrement(c.Y), MathF.BitIncrement(c.Z)) })
                {
                    var box = new Bounds(centre, extents);
                    Assert.Equal(frustum.IntersectsPlaneByPlane(box), frustum.Intersects(box));
                }
            }
        }
    }

    private static float Spread(Random random, float range) => (float)(random.NextDouble() * 2 - 1) * range;

    [Fact]
    public void A_renderer_leaves_when_its_whole_box_is_out_not_its_centre()
    {
        // Centre z −0.1 with half extents 0.5: the box still reaches past the near plane at 0.3.
        var (host, probe, renderer) = Boot(new Vector3(0, 0, -0.1f), Vector3.Zero);
        host.Step();
        Assert.Equal(1, probe.BecameVisible);
        renderer.Transform.Position = new Vector3(0, 0, -0.3f);
        host.Step();
        Assert.Equal(1, probe.BecameInvisible);
    }

    // A thin box beside the view at z 10 (whose half width there is 4.33): turned or stretched along x it
    // reaches into the view.
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(90f, 1f, true)]
    [InlineData(0f, 20f, true)]
    [InlineData(90f, 0.5f, false)]
    public void A_renderers_box_turns_and_scales_with_its_object(float yaw, float scaleX, bool visible)
    {
        var (host, probe, renderer) = Boot(new Vector3(6, 0, 10), Vector3.Zero);
        renderer.LocalBounds = new Bounds(Vector3.Zero, new Vector3(0.1f, 0.1f, 2f));
        renderer.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        renderer.Transform.LocalScale = yaw == 0 ? new Vector3(scaleX, 1, 1) : new Vector3(1, 1, scaleX);
        host.Step();
        Assert.Equal(visible, renderer.IsVisible);
        Assert.Equal(visible ? 1 : 0, probe.BecameVisible);
    }

    [Fact]
    public void Turning_a_renderer_off_or_its_object_inactive_counts_as_leaving_the_view()
    {
        var (host, probe, renderer) = Boot(new Vector3(0, 0, 10), Vector3.Zero);
        host.Step();
        renderer.Enabled = false;
        host.Step(3);
        Assert.Equal((1, 1), (probe.BecameVisible, probe.BecameInvisible));
        renderer.Enabled = true;
        host.Step(3);
        Assert.Equal((2, 1), (probe.BecameVisible, probe.BecameInvisible));
        Assert.True(renderer.IsVisible);
        renderer.GameObject.SetActive(false);
        host.Step();
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void A_renderer_that_starts_outside_raises_nothing_until_it_comes_in()
    {
        var (host, probe, _) = Boot(new Vector3(0, 0, -10), new Vector3(0, 0, 1));
        host.Step(9);
        Assert.Equal((0, 0), (probe.BecameVisible, probe.BecameInvisible));
        host.StepUntil(() => probe.BecameVisible > 0, 1, "became visible");
        Assert.Equal(0, probe.BecameInvisible);
        Assert.True(probe.Transform.Position.Z > -0.2f);
    }

    private static readonly MeshData Triangle = new("Triangle",
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);

    // A host that draws nothing still tests what the game reads: a renderer without a mesh (a block's
    // root) and one whose object listens, however late its listener came. Only a drawn part nobody hears
    // is left untested.
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, true, true, true)]
    public void Without_a_drawing_host_only_renderers_the_game_can_see_are_tested(bool draws, bool mesh, bool listens, bool tested)
    {
        var host = new TestHost(new EngineOptions { Draws = draws });
        Renderer renderer = null!;
        Probe? probe = null;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var go = e.CreateObject("Part");
            go.Transform.Position = new Vector3(0, 0, 10);
            renderer = go.AddComponent<Renderer>();
            if (mesh) renderer.Mesh = Triangle;
        });
        if (listens) probe = renderer.GameObject.AddComponent<Probe>();
        host.Step();
        Assert.Equal(tested, renderer.IsVisible);
        Assert.Equal(listens ? 1 : 0, probe?.BecameVisible ?? 0);

        // Gone from view: a tested renderer says so, and its listener hears it.
        renderer.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.False(renderer.IsVisible);
        Assert.Equal(listens ? 1 : 0, probe?.BecameInvisible ?? 0);
    }

    // The host-less pass remembers which renderers it tests from frame to frame: a change made after it has
    // run for a while still changes what it tests. Moved out of view, a tested renderer says so; an untested
    // one keeps its flag.
    [Theory]
    [InlineData("mesh taken away", true)]
    [InlineData("listener added", true)]
    [InlineData("mesh given", false)]
    public void Without_a_drawing_host_a_late_change_changes_what_is_tested(string change, bool testedAfter)
    {
        var host = new TestHost(new EngineOptions { Draws = false });
        Renderer renderer = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var go = e.CreateObject("Part");
            go.Transform.Position = new Vector3(0, 0, 10);
            renderer = go.AddComponent<Renderer>();
            if (change != "mesh given") renderer.Mesh = Triangle;
        });
        host.Step(3);
        Assert.Equal(change == "mesh given", renderer.IsVisible);

        switch (change)
        {
            case "mesh taken away": renderer.Mesh = null; break;
            case "listener added": renderer.GameObject.AddComponent<Probe>(); break;
            default: renderer.Mesh = Triangle; break;
        }
        host.Step();
        Assert.True(renderer.IsVisible);
        renderer.Transform.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.Equal(!testedAfter, renderer.IsVisible);
    }

    [Fact]
    public void Without_a_drawing_host_a_renderer_made_by_a_visibility_handler_is_tested_in_the_same_pass()
    {
        var host = new TestHost(new EngineOptions { Draws = false });
        Renderer? late = null;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var go = e.CreateObject("Block");
            go.Transform.Position = new Vector3(0, 0, 10);
            go.AddComponent<Renderer>();
            go.AddComponent<Probe>().VisibleHook = p =>
            {
                var made = p.Engine.CreateObject("Late");
                made.Transform.Position = new Vector3(0, 0, 12);
                late = made.AddComponent<Renderer>();
            };
        });
        host.Step();
        Assert.True(late is { IsVisible: true });
    }
}
