namespace Floebreak.Platform.Replay;

/// <summary>What a recording says its last frame reached; a replay that reaches the same proves it.</summary>
public readonly record struct RunClaim(int Score, int Coins, int Animals);
