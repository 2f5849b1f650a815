namespace Floebreak.Platform;

/// <summary>
/// Hands a link to the system (browser, mail program, store page). It returns at once and tells the game
/// nothing back: a missing browser or mail program changes nothing on screen.
/// </summary>
public interface ILinkOpener
{
    void Open(string url);
}
