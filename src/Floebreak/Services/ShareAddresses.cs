namespace Floebreak.Services;

/// <summary>
/// The outside addresses sharing and the social network use: the game's store page (the link of every
/// share), the share picture, and the publisher's page on a social network, its microblog profile and its
/// video channel. The three pages are configured by name among the links' pages.
/// </summary>
public sealed record ShareAddresses(string StorePage, string SharePicture, string SocialPage, string MicroblogPage, string VideoChannel)
{
    public static ShareAddresses Default { get; } = new(
        "https://floebreak.example.org/get",
        "https://floebreak.example.org/share.png",
        "https://floebreak.example.org/community",
        "https://floebreak.example.org/news",
        "https://floebreak.example.org/videos");

    public const string SocialPageName = "socialPage";
    public const string MicroblogPageName = "microblogPage";
    public const string VideoChannelName = "videoChannel";

    /// <summary>The configured addresses; a page the configuration does not name keeps its default address.</summary>
    public static ShareAddresses From(LinkSettings links)
    {
        ArgumentNullException.ThrowIfNull(links);
        return new ShareAddresses(links.StorePage, links.SharePicture,
            links.Pages.GetValueOrDefault(SocialPageName, Default.SocialPage),
            links.Pages.GetValueOrDefault(MicroblogPageName, Default.MicroblogPage),
            links.Pages.GetValueOrDefault(VideoChannelName, Default.VideoChannel));
    }
}
