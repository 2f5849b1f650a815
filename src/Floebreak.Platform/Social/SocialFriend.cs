namespace Floebreak.Platform.Social;

/// <summary>One friend of the local player: an id and a first name.</summary>
public sealed record SocialFriend(string Id, string FirstName);
