namespace Floebreak.Platform.Social;

/// <summary>
/// The client of a social network. Every answer (initialisation, login, graph request, story share) runs
/// once, on the engine's thread, from <see cref="Pump"/> on a later frame than its request. The visibility
/// callback says false while the network's own dialogs hide the game and true when the game shows again.
/// </summary>
public interface ISocialNetwork
{
    bool IsInitialized { get; }

    /// <summary>Sets the client up once per process; a later call only takes the new callbacks.</summary>
    void Init(Action onInitComplete, Action<bool> onVisibilityChanged);

    /// <summary>Tells the network the app has come to the front.</summary>
    void ActivateApp();

    bool IsLoggedIn { get; }

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult);

    /// <summary>Asks for a graph path ("me?fields=id") with the GET method.</summary>
    void GraphRequest(string path, Action<GraphResult> onResult);

    /// <summary>Shows the story to the player, who posts it or cancels.</summary>
    void ShareFeed(FeedStory story, Action<FeedShareResult> onResult);

    /// <summary>The network's dialog on the screen now, if any.</summary>
    SocialDialog Dialog { get; }

    /// <summary>Runs the answers that were waiting when this frame's pump began. Called once a frame.</summary>
    void Pump();
}
