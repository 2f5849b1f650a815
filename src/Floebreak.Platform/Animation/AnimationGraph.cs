using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Floebreak.Platform.Animation;

/// <summary>
/// What an animator plays: its flags, and how the pose advances. A graph's running state (the clocks and
/// phases of its poses) is in its fields of value type; what it finds when bound (arrays, parts) stays as bound.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class AnimationGraph
{
    private FieldInfo[] _stateFields = [];
    private object?[] _boundState = [];

    /// <summary>Every flag and trigger the graph reads: the only handles its animator accepts.</summary>
    public abstract IReadOnlyList<AnimatorFlag> Flags { get; }

    /// <summary>Called once when the graph is given to an animator.</summary>
    public virtual void Bind(Animator animator) { }

    /// <summary>Advances the pose by <paramref name="dt"/> seconds (already scaled by time and playback speed).</summary>
    public abstract void Advance(Animator animator, float dt);

    /// <summary>Notes the running state as it is now, just after binding, for <see cref="Rewind"/>.</summary>
    internal void KeepBound()
    {
        var state = new List<FieldInfo>();
        foreach (var f in GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType.IsValueType && !f.IsInitOnly) state.Add(f);
        _stateFields = [.. state];
        _boundState = new object?[_stateFields.Length];
        for (int i = 0; i < _stateFields.Length; i++) _boundState[i] = _stateFields[i].GetValue(this);
    }

    /// <summary>
    /// The running state back as <see cref="KeepBound"/> noted it, for a recycled copy: the values are boxed
    /// once, when noted, so this makes nothing. The poses of the parts it moves come back with the parts.
    /// </summary>
    internal void Rewind()
    {
        for (int i = 0; i < _stateFields.Length; i++) _stateFields[i].SetValue(this, _boundState[i]);
    }
}
