/*
 * Checks how an engine destroys objects and components, and which objects its look-ups return.
 * Destroy works in two stages: it marks the target at once, which hides it from look-ups, and
 * removes it at the end of the frame, when OnDestroy is called. Tests therefore look at the state
 * both before and after host.Step. Probe components count their calls and offer an UpdateHook for
 * acting in the middle of a frame, and Trace lists the calls in order.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class DestructionTests
{
    [Fact]
    public void Destroy_marks_at_once_and_removes_the_object_with_its_children_at_the_end_of_the_frame()
    {
        var host = new TestHost();
        Probe crate = null!, lid = null!, knob = null!;
        var seen = new List<string>();
        host.Boot(e =>
        {
            // The watcher steps before the crate, so the crate would still have its step this frame.
            var watcher = e.CreateObject("Watcher").AddComponent<Probe>();
            var shelf = e.CreateObject("Shelf");
            crate = e.CreateObject("Crate", shelf.Transform).AddComponent<Probe>();
            lid = e.CreateObject("Lid", crate.Transform).AddComponent<Probe>();
            knob = e.CreateObject("Knob", lid.Transform).AddComponent<Probe>();
            // The hook acts in frame 2 only and writes what it sees to a list, because this state
            // between mark and removal is gone once Step returns.
            watcher.UpdateHook = p =>
            {
                if (p.Engine.Time.FrameCount != 2) return;
                p.Engine.Destroy(crate.GameObject);
                seen.Add($"find {p.Engine.Find("Crate")?.Name ?? "-"} {p.Engine.Find("Knob")?.Name ?? "-"}");
                seen.Add($"path {shelf.Transform.Find("Crate")?.GameObject.Name ?? "-"}");
                seen.Add($"flags {crate.IsDestroyed} {lid.GameObject.IsDestroyed} {knob.IsDestroyed}");
                seen.Add($"component {crate.GameObject.GetComponent<Probe>()?.GetType().Name ?? "-"}");
                // Still 0 here: marking alone calls no OnDestroy, not even for the children.
                seen.Add($"destroys {crate.Destroys + lid.Destroys + knob.Destroys}");
            };
        });

        host.Step(2);

        Assert.Equal(["find - -", "path -", "flags True True True", "component -", "destroys 0"], seen);
        Assert.Equal((1, 1, 1), (crate.Destroys, lid.Destroys, knob.Destroys));
        // The one update is from frame 1. In frame 2 the crate was marked before its turn came, so
        // it was passed over.
        Assert.Equal(1, crate.Updates);
        // The parent that stays must let go of the removed child.
        Assert.Equal(0, host.Find("Shelf").Transform.ChildCount);
        Assert.DoesNotContain(host.Engine.Objects, o => o.Name is "Crate" or "Lid" or "Knob");
        var trace = Trace.Of(host.Engine).Events;
        Assert.True(trace.IndexOf("Crate.OnDisable") < trace.IndexOf("Crate.OnDestroy"));
    }

    /// <summary>
    /// The orders mix parent, child and component, as each can be reached twice: by its own Destroy
    /// and by that of the object that holds it. The probes must still get a single OnDestroy.
    /// </summary>
    [Theory]
    [InlineData("object twice")]
    [InlineData("child then parent")]
    [InlineData("parent then child")]
    [InlineData("component then object")]
    [InlineData("object then component")]
    public void A_second_destroy_does_nothing(string order)
    {
        var host = new TestHost();
        Probe parent = null!, child = null!;
        host.Boot(e =>
        {
            parent = e.CreateObject("Parent").AddComponent<Probe>();
            child = e.CreateObject("Child", parent.Transform).AddComponent<Probe>();
        });
        host.Step();
        var e = host.Engine;
        switch (order)
        {
            case "object twice": e.Destroy(parent.GameObject); e.Destroy(parent.GameObject); break;
            case "child then parent": e.Destroy(child.GameObject); e.Destroy(parent.GameObject); break;
            case "parent then child": e.Destroy(parent.GameObject); e.Destroy(child.GameObject); break;
            case "component then object": e.Destroy(parent); e.Destroy(parent.GameObject); break;
            default: e.Destroy(parent.GameObject); e.Destroy(parent); break;
        }
        host.Step();
        // The objects are already removed by now, which is a different case from being marked
        // twice within one frame.
        e.Destroy(parent.GameObject);
        e.Destroy(child);
        host.Step();
        Assert.Equal((1, 1), (parent.Destroys, child.Destroys));
        Assert.Empty(e.Objects);
    }

    /// <summary>
    /// The ghost has a renderer and a collider and stands 10 units ahead of the camera, so it would
    /// be seen and hit if its mark did not count at once.
    /// </summary>
    [Fact]
    public void An_object_made_and_destroyed_in_the_same_frame_never_appears()
    {
        var host = new TestHost();
        Probe ghost = null!;
        var hitsWhileMarked = new List<bool>();
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var maker = e.CreateObject("Maker").AddComponent<Probe>();
            maker.UpdateHook = p =>
            {
                if (p.Engine.Time.FrameCount != 2) return;
                var go = p.Engine.CreateObject("Ghost");
                go.Transform.Position = new Vector3(0, 0, 10);
                go.AddComponent<Renderer>();
                go.AddComponent<BoxCollider>();
                ghost = go.AddComponent<Probe>();
                p.Engine.Destroy(go);
                // The ray runs along +Z straight through the ghost's box, so false means that
                // physics skips a marked collider in the same frame.
                hitsWhileMarked.Add(p.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
            };
        });

        host.Step(4);

        Assert.Equal([false], hitsWhileMarked);
        // Four steps leave two whole frames after the one that made the ghost, enough for a late
        // start or update to show.
        Assert.Equal((0, 0, 0), (ghost.Starts, ghost.Updates, ghost.BecameVisible));
        Assert.Null(host.Engine.Find("Ghost"));
        Assert.DoesNotContain(host.Engine.Objects, o => o.Name == "Ghost");
        Assert.Empty(host.Engine.Renderers);
        // Awake and OnEnable run while the component is being added, before Destroy, so they are
        // in the trace and are matched by OnDisable and OnDestroy. There is no Start.
        Assert.Equal(
            ["Ghost.Awake", "Ghost.OnEnable", "Ghost.OnDisable", "Ghost.OnDestroy"],
            Trace.Of(host.Engine).Events.Where(t => t.StartsWith("Ghost.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_destroyed_component_is_ignored_at_once_and_its_object_stays()
    {
        var host = new TestHost();
        Probe probe = null!;
        host.Boot(e =>
        {
            var go = e.CreateObject("Box");
            go.AddComponent<BoxCollider>();
            probe = go.AddComponent<Probe>();
        });
        host.Step(2);
        var box = probe.GameObject;

        // Called between two steps, so the removal waits for the end of the next one: until then
        // Destroys stays 0.
        host.Engine.Destroy(probe);

        Assert.Null(box.GetComponent<Probe>());
        Assert.False(box.TryGetComponent<Probe>(out _));
        Assert.NotNull(box.GetComponent<BoxCollider>());
        Assert.Equal(0, probe.Destroys);
        host.Step(3);
        // The two updates come from the steps before Destroy; the three steps after it add none.
        Assert.Equal((1, 2), (probe.Destroys, probe.Updates));
        Assert.Same(box, host.Find("Box"));
        Assert.Null(box.GetComponent<Probe>());
    }

    [Fact]
    public void Look_ups_see_only_active_objects()
    {
        var host = new TestHost();
        host.Boot(e =>
        {
            var hidden = e.CreateObject("Hidden");
            hidden.Tag = "Thing";
            hidden.SetActive(false);
            var parent = e.CreateObject("Parent");
            // This object is not switched off itself. It is left out because its parent is
            // inactive.
            e.CreateObject("UnderInactive", parent.Transform).Tag = "Thing";
            parent.SetActive(false);
            e.CreateObject("Shown").Tag = "Thing";
        });
        var found = new List<GameObject>();
        host.Engine.FindAllWithTag("Thing", found);
        Assert.Equal(["Shown"], found.Select(g => g.Name));
        Assert.Null(host.Engine.Find("Hidden"));
        Assert.Null(host.Engine.Find("UnderInactive"));
        Assert.Equal("Shown", host.Engine.FindWithTag("Thing")?.Name);
    }

    /// <summary>
    /// The list must keep the order in which the objects were made, whatever the order in which
    /// they were tagged.
    /// </summary>
    [Fact]
    public void The_tagged_list_follows_tags_given_late_taken_away_and_destroyed_in_object_order()
    {
        var host = new TestHost();
        GameObject a = null!, b = null!, c = null!;
        host.Boot(e =>
        {
            a = e.CreateObject("A");
            b = e.CreateObject("B");
            c = e.CreateObject("C");
        });
        var e = host.Engine;
        string[] Tagged() => [.. e.TaggedObjects.Select(g => g.Name)];
        // Works out the same list by a full scan of the objects, to compare with the one that the
        // engine keeps.
        string[] FromObjects() => [.. e.Objects.Where(g => g.Tag != GameObject.Untagged).Select(g => g.Name)];

        // C is tagged before A and B, so a list in tagging order would start with C.
        c.Tag = "Block";
        a.Tag = "Block";
        b.Tag = "Other";
        Assert.Equal(["A", "B", "C"], Tagged());
        // Going from one tag to another keeps A in its place; only the untagged value takes an
        // object out, as for B.
        a.Tag = "Other";
        b.Tag = GameObject.Untagged;
        Assert.Equal(["A", "C"], Tagged());
        e.Destroy(c);
        host.Step();
        // Tagging an object that has already been removed must not bring it back into the list.
        c.Tag = "Block";
        var d = e.CreateObject("D");
        d.Tag = "Block";
        Assert.Equal(["A", "D"], Tagged());
        Assert.Equal(FromObjects(), Tagged());
    }

    /// <summary>
    /// With a TestHost a second active namesake makes FindOnly throw. A plain Engine returns the
    /// first one made and logs the name.
    /// </summary>
    [Fact]
    public void A_marked_name_held_by_two_active_objects_is_a_slip()
    {
        var host = new TestHost();
        host.Boot(e =>
        {
            e.CreateObject("Mark").SetActive(false);
            e.CreateObject("Mark");
        });
        var shown = host.Engine.FindOnly("Mark");
        Assert.NotNull(shown);
        Assert.True(shown.ActiveSelf, "an inactive namesake does not count");
        host.Engine.CreateObject("Mark");
        Assert.Throws<InvalidOperationException>(() => host.Engine.FindOnly("Mark"));

        var play = new Engine();
        var first = play.CreateObject("Mark");
        play.CreateObject("Mark");
        Assert.Same(first, play.FindOnly("Mark"));
        // Asks a second time so that the check below shows the name is logged once and not at each
        // look-up.
        Assert.Same(first, play.FindOnly("Mark"));
        Assert.Single(play.Log.Recent(), l => l.Contains("\"Mark\"", StringComparison.Ordinal));
    }
}
