using System.Text.Json;
using Floebreak.Platform;

namespace Floebreak;

/// <summary>What the game hands its hosts: its scenes, its services, and what it shows of its state.</summary>
public static class FloebreakGame
{
    public const int HomeScene = 0;
    public const int PlayScene = 1;

    /// <summary>The scene a player starts in.</summary>
    public static int DefaultScene => PlayScene;

    /// <summary>Resets the game's process-wide state and registers its scenes and services on the engine.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
    }

    /// <summary>Adds the game's own fields to a state dump (nothing outside the play scene).</summary>
    public static void WriteState(Utf8JsonWriter writer, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(engine);
    }

    /// <summary>What the player can see of every block on the track, for dumps and the built-in player.</summary>
    public static void SnapshotTrack(Engine engine, List<TrackObjectView> into)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
    }
}
