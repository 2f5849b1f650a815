namespace Floebreak.Platform.Social;

/// <summary>How a story share ended: an error text (empty when none), cancelled, the raw answer and the id of the post made.</summary>
public sealed record FeedShareResult(string Error, bool Cancelled, string RawResult, string PostId);
