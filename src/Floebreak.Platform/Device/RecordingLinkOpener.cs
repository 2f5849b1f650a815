namespace Floebreak.Platform.Device;

/// <summary>Headless stand-in: logs each link and remembers the ones it would open, as parsed and normalised.</summary>
public sealed class RecordingLinkOpener(Log log) : ILinkOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>False plays a machine with no browser or mail program: every allowed link finds no opener.</summary>
    public bool HasOpener { get; set; } = true;

    public LinkResult Open(string url)
    {
        if (LinkPolicy.Admit(url, log) is not { } uri) return LinkResult.Refused;
        if (!HasOpener) return LinkResult.NoOpener;
        Opened.Add(uri.AbsoluteUri);
        return LinkResult.Opened;
    }
}
