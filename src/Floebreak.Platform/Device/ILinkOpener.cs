namespace Floebreak.Platform.Device;

/// <summary>
/// Hands a link to the system (browser, mail program, store page). It returns at once, saying only whether
/// a program took the link; what that program does with it comes back to nobody.
/// </summary>
public interface ILinkOpener
{
    LinkResult Open(string url);
}
