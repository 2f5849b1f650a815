namespace Floebreak.Platform;

/// <summary>Headless stand-in: remembers the links it was asked to open, as parsed and normalised, and logs them.</summary>
public sealed class RecordingLinkOpener(Log log) : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        if (LinkPolicy.Allowed(url) is not { } uri)
        {
            log.Info($"Link refused: {LinkPolicy.Quote(url)}");
            return false;
        }
        Opened.Add(uri.AbsoluteUri);
        log.Info($"Link opened: {uri.AbsoluteUri}");
        return true;
    }
}
