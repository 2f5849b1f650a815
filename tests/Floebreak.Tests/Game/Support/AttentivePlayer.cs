using System.Numerics;
using Floebreak.Content;
using Floebreak.Interactions;
using Floebreak.Track;

namespace Floebreak.Tests.Game.Support;

/// <summary>
/// A player that never blinks, for long runs on the real play scene: each frame it takes the nearest
/// block that needs something within reach and does what that block asks through the input channel only:
/// a tap for a blue block, two fingers for a tap-both pair, a double tap for a hard block, a swipe for
/// an animal. Red blocks it leaves alone.
/// </summary>
internal sealed class AttentivePlayer(PlayHarness p)
{
    /// <summary>Blocks are handled while their world z is in this range: near, but before any miss line.</summary>
    private const float Far = -5f, Near = -14f;

    private readonly HashSet<GameObject> _swiped = [];
    private readonly Dictionary<GameObject, float> _lastZ = [];

    public int Singles { get; private set; }
    public int Pairs { get; private set; }
    public int HardBlocks { get; private set; }
    public int Rescues { get; private set; }

    /// <summary>The last blocks the player answered, with where they stood, for failure messages.</summary>
    public List<string> Recent { get; } = [];

    /// <summary>Plays for <paramref name="seconds"/> of game time, or until <paramref name="stop"/> holds.</summary>
    public void Play(float seconds, Func<bool> stop)
    {
        float end = p.Engine.Time.TimeSinceLevelLoad + seconds;
        while (p.Engine.Time.TimeSinceLevelLoad < end && !stop())
        {
            var target = Nearest();
            if (target == null || !InSight(target)) p.Host.Step();
            else Handle(target);
        }
    }

    private GameObject? Nearest()
    {
        var track = p.Track();
        GameObject? best = null;
        for (int i = 0; i < track.ChildCount; i++)
        {
            var block = track.GetChild(i).GameObject;
            if (!block.ActiveInHierarchy || block.IsDestroyed) continue;
            float z = block.Transform.Position.Z;
            if (block.CompareTag(Tags.AnimalBlock))
            {
                // A jump back up the track is a new pass: the animal needs rescuing again.
                if (_lastZ.TryGetValue(block, out float was) && z > was + 1f) _swiped.Remove(block);
                _lastZ[block] = z;
            }
            if (z > Far || z < Near || !Wants(block)) continue;
            if (best == null || z < best.Transform.Position.Z) best = block;
        }
        return best;
    }

    private bool Wants(GameObject block)
    {
        if (block.CompareTag(Tags.AnimalBlock)) return !_swiped.Contains(block);
        return Armed(block) && (!block.CompareTag(Tags.IceBlock) || p.IsBlue(block));
    }

    private void Handle(GameObject block)
    {
        if (Recent.Count == 8) Recent.RemoveAt(0);
        Recent.Add($"{Describe(block)} at {p.Engine.Time.TimeSinceLevelLoad:0.00} s");
        // Counted by what took.
        if (block.CompareTag(Tags.HardBlock))
        {
            p.PressAtFrames(block, 0, 4);
            if (!Armed(block)) HardBlocks++;
        }
        else if (block.CompareTag(Tags.AnimalBlock))
        {
            p.Swipe(block, 60);
            if (new BlockParts(block).AnimalSlidingOff)
            {
                _swiped.Add(block);
                Rescues++;
            }
        }
        else if (block.GetComponent<TouchHandler>()!.isDoubleTapNeeded)
        {
            // A half left alone by an earlier bonus takes both fingers on itself.
            var other = PartnerOf(block) is { } o && Armed(o) && InSight(o) ? o : block;
            int bonuses = p.CountPlayed(Sounds.DoubleSmash.Name);
            p.Host.Down(0, p.ScreenOf(block));
            p.Host.Down(1, p.ScreenOf(other));
            p.Host.Step();
            p.Host.Up(0);
            p.Host.Up(1);
            p.Host.Step();
            if (!Armed(block)) Pairs++;
            // Lifting both fingers is a two-finger touch too: it can land on the next pair behind and take it.
            int more = p.CountPlayed(Sounds.DoubleSmash.Name) - bonuses - (Armed(block) ? 0 : 1);
            if (more > 0) Pairs += more;
        }
        else
        {
            p.TapBlock(block);
            if (!Armed(block)) Singles++;
        }
    }

    /// <summary>Nothing stands between the camera and the block's middle (an animal hopping off may).</summary>
    private bool InSight(GameObject block)
    {
        var ray = p.Engine.MainCamera!.ScreenPointToRay(p.ScreenOfCollider(block));
        return p.Engine.Physics.Raycast(ray, out var hit) && (hit.GameObject == block || hit.GameObject.Transform.Parent?.GameObject == block);
    }

    private static bool Armed(GameObject block) => new BlockParts(block).Tappable;

    private GameObject? PartnerOf(GameObject half)
    {
        var track = p.Track();
        float z = half.Transform.Position.Z;
        for (int i = 0; i < track.ChildCount; i++)
        {
            var other = track.GetChild(i).GameObject;
            if (other == half || other.IsDestroyed || !other.CompareTag(Tags.IceBlock)) continue;
            if (other.GetComponent<TouchHandler>() is { isDoubleTapNeeded: true } && MathF.Abs(other.Transform.Position.Z - z) < 0.01f)
                return other;
        }
        return null;
    }

    /// <summary>Where a block stands, for failure messages.</summary>
    public static string Describe(GameObject block)
    {
        var at = block.Transform.Position;
        return $"{block.Name} at {new Vector3(MathF.Round(at.X, 2), MathF.Round(at.Y, 2), MathF.Round(at.Z, 2))}";
    }
}
