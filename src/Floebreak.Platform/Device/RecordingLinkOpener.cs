namespace Floebreak.Platform;

/// <summary>Headless stand-in: remembers the links it was asked to open and logs them.</summary>
public sealed class RecordingLinkOpener(Log log) : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            log.Info($"Link refused: {url}");
            return false;
        }
        Opened.Add(url);
        log.Info($"Link opened: {url}");
        return true;
    }
}
