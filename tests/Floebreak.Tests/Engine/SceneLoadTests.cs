/*
 * Checks what a scene load ends and what outlives it. Each test registers two scenes on a
 * `TestHost`, boots scene 0, asks for scene 1 and steps the host, since the swap happens at the
 * end of the next stepped frame and not inside `Load`. The expected frame numbers follow from
 * that: work of the old scene stops with frame 11, and the new scene's behaviour starts on frame
 * 12.
 */
using System.Collections;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class SceneLoadTests
{
    /// <summary>
    /// Steps before its first yield, so the count rises once when the sequence is started and once
    /// more per frame.
    /// </summary>
    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    [Fact]
    public void A_load_ends_the_old_scenes_behaviours_and_their_calls_while_a_survivor_keeps_running()
    {
        var host = new TestHost();
        Probe old = null!, keeper = null!, keeperChild = null!, fresh = null!;
        Caller oldCalls = null!, keeperCalls = null!;
        int oldSteps = 0, keeperSteps = 0;
        host.RegisterScene(0, "Old", e =>
        {
            var go = e.CreateObject("OldThing");
            old = go.AddComponent<Probe>();
            oldCalls = go.AddComponent<Caller>();
            var k = e.CreateObject("Keeper");
            keeper = k.AddComponent<Probe>();
            keeperCalls = k.AddComponent<Caller>();
            keeperChild = e.CreateObject("KeeperChild", k.Transform).AddComponent<Probe>();
            // The mark is put on the parent alone; `KeeperChild` has to be carried over with it.
            e.DontDestroyOnLoad(k);
        });
        host.RegisterScene(1, "New", e => fresh = e.CreateObject("NewThing").AddComponent<Probe>());
        host.Boot(0);
        oldCalls.InvokeRepeating(oldCalls.Tick, 0.1f, 0.1f);
        keeperCalls.InvokeRepeating(keeperCalls.Tick, 0.1f, 0.1f);
        old.StartCoroutine(Count(() => oldSteps++));
        keeper.StartCoroutine(Count(() => keeperSteps++));
        host.Step(10);

        host.Engine.Scenes.Load(1);
        // The frame that asks finishes in the old scene.
        host.Step();
        Assert.Equal(11, old.Updates);
        // The swap is complete when `Step` returns: the old object is gone and the new one exists,
        // but its start waits for the next frame.
        Assert.Null(host.Engine.Find("OldThing"));
        Assert.Equal(1, old.Destroys);
        Assert.NotNull(fresh);
        Assert.Equal(0, fresh.Starts);
        var trace = Trace.Of(host.Engine).Events;
        Assert.True(trace.IndexOf("OldThing.OnDestroy") < trace.IndexOf("NewThing.Awake"));
        Assert.Equal(0f, host.Time.TimeSinceLevelLoad);
        Assert.Equal((1, "New"), (host.Engine.Scenes.Active!.BuildIndex, host.Engine.Scenes.Active.Name));

        host.Step(25);

        Assert.Equal((1, 12), (fresh.Starts, fresh.StartFrame));
        // 0.1 s is six frames, so the second call would fall on frame 12, one frame after the old
        // scene ended.
        Assert.Equal([6], oldCalls.FramesOf(nameof(Caller.Tick)));
        // One step at the start plus frames 1 to 11; the survivor below gets 1 + 36 = 37.
        Assert.Equal(12, oldSteps);
        Assert.Equal([6, 12, 18, 24, 30, 36], keeperCalls.FramesOf(nameof(Caller.Tick)));
        Assert.Equal(37, keeperSteps);
        Assert.Equal((1, 36), (keeper.Starts, keeper.Updates));
        Assert.Equal(0, keeper.Destroys + keeperChild.Destroys);
        Assert.Same(keeperChild.GameObject, host.Find("Keeper").Transform.Find("KeeperChild")?.GameObject);
        Assert.Equal(36, keeperChild.Updates);
        Assert.Equal(["Keeper", "KeeperChild", "NewThing"], host.Engine.Objects.Select(o => o.Name).Order());
        Assert.Equal(25 * TestHost.DefaultDeltaTime, host.Time.TimeSinceLevelLoad, 4);
    }

    [Fact]
    public void A_survivor_belongs_to_no_scene_and_the_new_scene_owns_what_it_makes()
    {
        var host = new TestHost();
        GameObject keeper = null!, child = null!;
        host.RegisterScene(0, "Old", e =>
        {
            keeper = e.CreateObject("Keeper");
            child = e.CreateObject("Child", keeper.Transform);
            // Marking a child keeps its whole tree, so the unmarked parent must survive and leave
            // its scene too.
            e.DontDestroyOnLoad(child);
        });
        host.RegisterScene(1, "New", e => e.CreateObject("NewThing"));
        host.Boot(0);
        var oldScene = host.Engine.Scenes.Active!;
        Assert.Null(keeper.Scene);

        host.Engine.Scenes.Load(1);
        host.Step();

        Assert.False(oldScene.IsLoaded);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(keeper.Scene);
        Assert.Null(child.Scene);
        Assert.Same(host.Engine.Scenes.Active, host.Find("NewThing").Scene);
    }
}
