using Floebreak.Platform;

namespace Floebreak.Content.Animations;

/// <summary>Flags that something sets and clears but that move nothing (yet): the animator knows them, no part is posed.</summary>
public sealed class StillGraph(params string[] flags) : AnimationGraph
{
    public override IReadOnlyList<string> Flags => flags;

    public override void Advance(Animator animator, float dt) { }
}
