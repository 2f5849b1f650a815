namespace Floebreak.Platform.Services;

/// <summary>The system's share sheet: fire and forget, nothing comes back to the game.</summary>
public interface IShareSheet
{
    void Share(ShareRequest request);

    /// <summary>The sheet is on the screen now.</summary>
    bool IsShown { get; }
}
