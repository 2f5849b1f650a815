namespace Floebreak.Platform.Device;

/// <summary>Headless stand-in: keeps what was put on the clipboard, so runs without a window never touch the machine's.</summary>
public sealed class RecordingClipboard : IClipboard
{
    /// <summary>The last text put on the clipboard; null until something is.</summary>
    public string? Text { get; private set; }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
    }
}
