namespace Floebreak.Platform;

/// <summary>Headless stand-in: logs each link and remembers the ones it would open, as parsed and normalised.</summary>
public sealed class RecordingLinkOpener(Log log) : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url)
    {
        if (LinkPolicy.Admit(url, log) is { } uri) Opened.Add(uri.AbsoluteUri);
    }
}
