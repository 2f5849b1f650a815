namespace Floebreak.Platform.Social;

/// <summary>The social network's own dialogs: the login with its read permissions, and the story to post.</summary>
public enum SocialDialog
{
    None,
    Login,
    Story,
}
