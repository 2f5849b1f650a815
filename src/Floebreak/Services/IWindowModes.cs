namespace Floebreak.Services;

/// <summary>
/// The window's modes as the player stores them (<see cref="Setting.FullScreen"/>, <see cref="Setting.Vsync"/>):
/// a host with a window registers one, and the window follows the store at <see cref="Apply"/>. Without one
/// (headless) a changed setting is only stored.
/// </summary>
public interface IWindowModes
{
    void Apply();
}
