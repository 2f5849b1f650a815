namespace Floebreak.Platform.Social;

/// <summary>A graph request's answer: the raw text (JSON) and an error text, empty when none.</summary>
public sealed record GraphResult(string RawResult, string Error);
