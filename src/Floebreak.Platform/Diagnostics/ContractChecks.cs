namespace Floebreak.Platform.Diagnostics;

/// <summary>
/// Slips in the game's own contracts with the engine, such as an animation flag its graph does not have.
/// A strict engine (the tests run one) throws at once, so a typo fails a test; otherwise each distinct slip
/// is logged once and the game plays on.
/// </summary>
public sealed class ContractChecks(Log log, bool strict)
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public void Fail(string problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (strict) throw new InvalidOperationException(problem);
        if (_reported.Add(problem)) log.Info(problem);
    }
}
