namespace Floebreak.Platform.Animation;

/// <summary>
/// The game's description of how an animator poses its object's parts from its flags. One instance per
/// animator, so a graph may keep per-object state (clip times, rest poses).
/// </summary>
public abstract class AnimationGraph
{
    /// <summary>Every flag and trigger the graph reads: the only handles its animator accepts.</summary>
    public abstract IReadOnlyList<AnimatorFlag> Flags { get; }

    /// <summary>Called once when the graph is given to an animator.</summary>
    public virtual void Bind(Animator animator) { }

    /// <summary>Advances the pose by <paramref name="dt"/> seconds (already scaled by time and playback speed).</summary>
    public abstract void Advance(Animator animator, float dt);
}
