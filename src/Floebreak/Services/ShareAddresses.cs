namespace Floebreak.Services;

/// <summary>
/// The outside addresses sharing and the social network use: the game's store page (the link of every
/// share), the share picture, and the publisher's page on a social network, its microblog profile and its
/// video channel.
/// </summary>
public sealed record ShareAddresses(string StorePage, string SharePicture, string SocialPage, string MicroblogPage, string VideoChannel)
{
    public static ShareAddresses Default { get; } = new(
        "https://floebreak.example.org/get",
        "https://floebreak.example.org/share.png",
        "https://floebreak.example.org/community",
        "https://floebreak.example.org/news",
        "https://floebreak.example.org/videos");
}
