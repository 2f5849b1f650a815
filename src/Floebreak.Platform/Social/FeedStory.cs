namespace Floebreak.Platform.Social;

/// <summary>A story for the player's feed, field by field as the social network takes it.</summary>
public sealed record FeedStory(
    string ToId,
    string Link,
    string LinkName,
    string LinkCaption,
    string LinkDescription,
    string Picture,
    string MediaSource);
