namespace Floebreak.Run;

// Hooks the guided tutorial fills in; until it exists a tutorial error has nothing to pause.
public sealed partial class Utility
{
    /// <summary>Marks the tutorial failed and shows its retry prompt.</summary>
    public void PauseTutorial()
    {
    }
}
