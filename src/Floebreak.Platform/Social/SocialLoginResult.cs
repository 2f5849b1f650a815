namespace Floebreak.Platform.Social;

/// <summary>How a login ended: an error text (empty when none) or cancelled by the player; success shows in the network's logged-in state.</summary>
public sealed record SocialLoginResult(string Error, bool Cancelled);
