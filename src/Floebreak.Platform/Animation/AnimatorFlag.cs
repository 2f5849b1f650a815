namespace Floebreak.Platform.Animation;

/// <summary>
/// One flag or trigger of an <see cref="AnimationGraph"/>: a handle its animator finds by identity, so two
/// graphs whose flags share a text never drive each other. <see cref="Name"/> is the text logs and dumps show.
/// </summary>
public sealed class AnimatorFlag(string name)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public override string ToString() => Name;
}
