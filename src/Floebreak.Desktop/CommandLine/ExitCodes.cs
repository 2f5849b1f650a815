namespace Floebreak.Desktop.CommandLine;

/// <summary>What the program returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something failed while running (a window that would not open, a screenshot not written).</summary>
    public const int Failure = 1;
    /// <summary>The command line or a script was refused before anything started.</summary>
    public const int Usage = 2;
    /// <summary>A script asked for something the game did not offer at that moment.</summary>
    public const int ScriptFailed = 3;
}
