namespace Floebreak.Platform;

/// <summary>Opens a link in the system (browser, mail, store page).</summary>
public interface ILinkOpener
{
    /// <summary>Returns false when the link was refused (bad scheme) or could not be opened.</summary>
    bool Open(string url);
}
