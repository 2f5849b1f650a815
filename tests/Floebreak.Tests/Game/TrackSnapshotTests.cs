using System.Numerics;
using Floebreak.Tests.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// The track snapshot keeps what it found on each block between looks: a component destroyed or added after it
/// has looked shows in the next look.
/// </summary>
[Collection("Sequential")]
public sealed class TrackSnapshotTests
{
    [Fact]
    public void A_blocks_components_changed_after_a_look_show_in_the_next_one()
    {
        var host = new TestHost();
        GameObject block = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            block = e.CreateObject("Ice");
            block.Tag = Tags.IceBlock;
            block.Transform.Position = new Vector3(0, 0, 10);
            block.AddComponent<BoxCollider>();
        });
        var views = new List<TrackObjectView>();
        TrackObjectView Look(bool step = true)
        {
            if (step) host.Step();
            FloebreakGame.SnapshotTrack(host.Engine, views);
            return Assert.Single(views);
        }

        Assert.Equal((true, false), (Look().Collider, Look().Visible));

        // Destroyed, a component is gone for look-ups at once, before the frame ends.
        host.Engine.Destroy(block.GetComponent<BoxCollider>());
        Assert.False(Look(step: false).Collider);
        block.AddComponent<BoxCollider>();
        block.AddComponent<Renderer>();
        Assert.Equal((true, true), (Look().Collider, Look().Visible));
    }
}
