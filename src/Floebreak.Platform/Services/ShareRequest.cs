namespace Floebreak.Platform.Services;

/// <summary>What the system's share sheet is asked to share.</summary>
public sealed record ShareRequest(
    string Body,
    string? FilePath,
    string Url,
    string Subject,
    string MimeType,
    bool ShowChooser,
    string ChooserTitle);
