
namespace Floebreak.Services;

/// <summary>
/// Every outside page and mail the game offers opens through here: where the system has no program to
/// open it, the address goes on the clipboard and a notice says so, so the button still answers.
/// </summary>
public static class OutsideLink
{
    public const string NoOpenerNotice = "Could not open a browser; the address is copied";

    public static LinkResult Open(Engine engine, string url)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = engine.Links.Open(url);
        if (result != LinkResult.NoOpener) return result;
        engine.Clipboard.SetText(Address(url));
        engine.Services.Get<ScreenNotice>()?.Show(NoOpenerNotice);
        return result;
    }

    /// <summary>What a player can paste: a mail link's recipient, any other link whole.</summary>
    public static string Address(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return url;
        string rest = url["mailto:".Length..];
        int query = rest.IndexOf('?', StringComparison.Ordinal);
        return query < 0 ? rest : rest[..query];
    }
}
