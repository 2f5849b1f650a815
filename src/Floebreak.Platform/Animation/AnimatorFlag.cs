namespace Floebreak.Platform.Animation;

/// <summary>
/// One flag or trigger of an <see cref="AnimationGraph"/>: a handle its animator finds by identity, so two
/// graphs whose flags share a text never drive each other. <see cref="Name"/> is the text logs and dumps show.
/// </summary>
public sealed class AnimatorFlag(string name)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>
    /// Where the last graph given to an animator keeps this flag: a look-up tries it first, so it costs one
    /// comparison; a flag kept at different places by different graphs falls back to a search.
    /// </summary>
    internal int Slot { get; set; } = -1;

    public override string ToString() => Name;
}
