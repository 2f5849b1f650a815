using System.Globalization;
using System.Text;

namespace Floebreak.Services;

/// <summary>Opens the system's share sheet with a line about the game and its store link.</summary>
public sealed class Share : Behaviour
{
    public const string BodyFormat = "Having fun smashing ice and rescuing animals in Floebreak.\nHere is the link:\n{0}";
    public const string Subject = "Floebreak";
    public const string MimeType = "text/html";
    public const string ChooserTitle = "Select sharing app";

    private static readonly CompositeFormat BodyText = CompositeFormat.Parse(BodyFormat);

    public static Share? _instance;

    /// <summary>The game's store page (configuration).</summary>
    public string storePage = "";

    /// <summary>The one instance, on the holder the first scene makes for the whole process.</summary>
    public static Share Instance => _instance is { IsDestroyed: false } ? _instance
        : throw new InvalidOperationException("sharing is set up by the first scene the game opens");

    protected override void Awake() => _instance = this;

    /// <summary>Three lines, the last the store page, with no line feed after it.</summary>
    public static string Body(string storePage) => string.Format(CultureInfo.InvariantCulture, BodyText, storePage);

    public void Sharing() =>
        Engine.Services.Get<IShareSheet>()?.Share(new ShareRequest(Body(storePage), null, "", Subject, MimeType, ShowChooser: true, ChooserTitle));
}
