using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>The system clipboard, through the window raylib opened.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }
}
