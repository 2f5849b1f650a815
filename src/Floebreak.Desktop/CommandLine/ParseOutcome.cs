namespace Floebreak.Desktop.CommandLine;

/// <summary>Either options to run with, or the exit code to stop with (help shown, or a refusal).</summary>
public sealed record ParseOutcome(DesktopOptions? Options, int ExitCode, string? Error = null);
