namespace Floebreak.Platform.SceneGraph;

/// <summary>
/// A behaviour whose builder hands over the scene references it drives in one record that takes each of them, so
/// the compiler checks the wiring. It is handed over once, before the scene wakes; a read before then names
/// the behaviour and its object.
/// </summary>
public abstract class WiredBehaviour<TParts> : Behaviour where TParts : class
{
    private TParts? _parts;

    /// <summary>Once, by the builder.</summary>
    public void Wire(TParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>What the builder handed over.</summary>
    protected TParts Wired => _parts ?? throw new InvalidOperationException(
        $"{GetType().Name} on {GameObject.Name} was used before its builder handed over its references");
}
