using System.Globalization;

namespace Floebreak.Services;

/// <summary>
/// Shares a picture with the player's best through the phone's share class (the share sheet with the text
/// where there is none), and opens the publisher's three outside pages.
/// </summary>
public sealed class Sharing : Behaviour
{
    public const string ShareClass = "com.share.shareapp.MainActivity";
    public const string ShareMethod = "share";
    public const string PictureFile = "/Splashnew.png";
    public const string TextMimeType = "text/plain";

    public static Sharing? _instance;

    /// <summary>The game's store page and the publisher's pages (configuration).</summary>
    public string storePage = "";
    public string socialPage = "";
    public string microblogPage = "";
    public string videoChannel = "";

    /// <summary>The one instance, on the holder the first scene makes for the whole process.</summary>
    public static Sharing Instance => _instance is { IsDestroyed: false } ? _instance
        : throw new InvalidOperationException("sharing is set up by the first scene the game opens");

    protected override void Awake() => _instance = this;

    public void ShareWithText()
    {
        // Nothing stores "HighScore" in this game, so the best score stands in while it is absent.
        int best = Prefs.Get(Setting.HighScore, absent: Prefs.Get(Setting.Best));
        string picture = "file://" + (Engine.DataFolder ?? "") + PictureFile;
        var bridge = Engine.Services.Get<INativeBridge>();
        if (bridge is { IsAvailable: true })
        {
            bridge.CallStatic(ShareClass, ShareMethod, picture, Text(best, storePage));
            return;
        }
        // No phone share class here: the platform's own share sheet carries the text, so the player can copy it.
        Engine.Services.Get<IShareSheet>()?.Share(new ShareRequest(Text(best, storePage), null, "", Share.Subject, TextMimeType, ShowChooser: false, ""));
    }

    /// <summary>The picture share's text: the player's best and the store link.</summary>
    public static string Text(int best, string storePage) =>
        "I smashed " + best.ToString(CultureInfo.InvariantCulture) + " blocks in one run of Floebreak and rescued the animals on the ice. Can you beat it? Get it free: " + storePage;

    public void OpenSocialPage() => Open(socialPage);

    public void OpenMicroblogPage() => Open(microblogPage);

    public void OpenVideoChannel() => Open(videoChannel);

    private void Open(string address)
    {
        if (address.Length > 0) OutsideLink.Open(Engine, address);
    }
}
