using System.Runtime.InteropServices;

namespace Floebreak.Platform.Services;

/// <summary>
/// A games service that lives on this machine: the local player signs in a frame later unless the service is
/// offline or switched off, achievements count steps up to their configured total, and each leaderboard keeps
/// every player's best. Progress is kept in games-service.json in the data folder (none: memory only) and is
/// written, when changed, at the start of the pump that confirms the changes.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string FileName = "games-service.json";
    private const string Owner = "Games service";

    private enum Kind
    {
        Result,
        SignIn,
        LoadScores,
    }

    private readonly record struct Pending(Kind Kind, Action<bool>? Completion, bool Result, LeaderboardQuery? Query);

    private readonly GamesServiceConfig _config;
    private readonly Log _log;
    private readonly Queue<Pending> _pending = new();
    private readonly KeptFile<GamesServiceData> _file;
    private readonly GamesServiceData _data;
    private bool _dirty;
    /// <summary>A new best waits for no batch: it is written at the next pump.</summary>
    private bool _scoreChanged;
    private int _pumpsSinceWrite;
    private Func<ReadOnlyMemory<byte>>? _contents;
    /// <summary>Kept for the saves, which come mid-run.</summary>
    private readonly GamesServiceFile.Output _output = GamesServiceFile.Output.ForSaves();

    /// <summary>Achievement steps come with every smash; they are written together at most this often (in frames).</summary>
    public const int StepWriteInterval = 120;
    private bool _debugLogging;
    /// <summary>The log line of each configured achievement's unlock, made once: an unlock comes mid-run.</summary>
    private readonly Dictionary<string, string> _unlockLines = new(StringComparer.Ordinal);

    /// <param name="config">The achievements and the switch.</param>
    /// <param name="dataFolder">Where progress is kept; null keeps it in memory.</param>
    /// <param name="log">Where problems are said.</param>
    /// <param name="writer">Runs the writes; null writes each at once.</param>
    public LocalGamesService(GamesServiceConfig config, string? dataFolder, Log log, SaveWriter? writer = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(log);
        _config = config;
        _log = log;
        PlayerName = string.IsNullOrEmpty(config.PlayerName) ? "Player" : config.PlayerName;
        _file = KeptFile<GamesServiceData>.Open(dataFolder, FileName, Owner, "starting with no progress", log, GamesServiceFile.Parse, writer);
        _data = _file.Load(out bool fromBackup) ?? new GamesServiceData();
        // Room for every configured achievement: a first step of one comes mid-run.
        _data.Steps.EnsureCapacity(config.StepsToUnlock.Count);
        // What came from the backup goes back to the main file with the next write.
        _dirty = fromBackup;
    }

    /// <summary>No connection: sign-in fails and nothing is reported. The host sets it for --offline.</summary>
    public bool Offline { get; set; }

    /// <summary>Where progress is written, or null while the service keeps it in memory only.</summary>
    public string? FilePath => _file.Path;

    public bool IsActive { get; private set; }
    public bool IsSignedIn { get; private set; }
    public string PlayerId => IsSignedIn ? LocalPlayerId : "";
    public string PlayerName { get; }
    public string DefaultLeaderboardId { get; private set; } = "";
    public GamesScreen ScreenRequested { get; private set; }

    private string LocalPlayerId => "local:" + PlayerName;

    private bool Reachable => IsSignedIn && !Offline;

    public void Activate(bool debugLogging)
    {
        IsActive = true;
        _debugLogging = debugLogging;
        if (!debugLogging) return;
        foreach (var id in _config.StepsToUnlock.Keys) _unlockLines.TryAdd(id, UnlockLine(id));
    }

    public void SignIn(Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        // Decided when it completes, as a real sign-in would be.
        _pending.Enqueue(new Pending(Kind.SignIn, completion, false, null));
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? completion)
    {
        _pending.Enqueue(new Pending(Kind.Result, completion, Increment(achievementId, steps), null));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? completion)
    {
        _pending.Enqueue(new Pending(Kind.Result, completion, PostScore(score, leaderboardId), null));
    }

    public void LoadScores(LeaderboardQuery query, Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(query);
        ArgumentNullException.ThrowIfNull(completion);
        _pending.Enqueue(new Pending(Kind.LoadScores, completion, false, query));
    }

    public void SetDefaultLeaderboard(string leaderboardId) => DefaultLeaderboardId = leaderboardId ?? "";

    public void ShowAchievements() => RequestScreen(GamesScreen.Achievements);

    public void ShowLeaderboard() => RequestScreen(GamesScreen.Leaderboard);

    public void CloseScreen() => ScreenRequested = GamesScreen.None;

    /// <summary>The configured achievements in configuration order, then any others with steps, by id.</summary>
    public IReadOnlyList<AchievementState> Achievements()
    {
        var list = new List<AchievementState>(_config.StepsToUnlock.Count);
        foreach (var id in _config.StepsToUnlock.Keys) list.Add(State(id));
        var others = new List<string>();
        foreach (var id in _data.Steps.Keys)
            if (!_config.StepsToUnlock.ContainsKey(id)) others.Add(id);
        others.Sort(StringComparer.Ordinal);
        foreach (var id in others) list.Add(State(id));
        return list;
    }

    public IReadOnlyList<LeaderboardEntry> TopScores(string leaderboardId, int count)
    {
        var ranked = _data.Ranked(leaderboardId);
        int keep = Math.Max(0, count);
        if (ranked.Count > keep) ranked.RemoveRange(keep, ranked.Count - keep);
        return ranked;
    }

    public void Pump()
    {
        // A new best is on disk before the completion that confirms it runs. Achievement steps are batched so
        // a run of smashes does not flush the disk every frame; closing the game flushes the rest.
        _pumpsSinceWrite++;
        if (_scoreChanged && _dirty) WriteAndSettle();
        else if (Unwritten && _pumpsSinceWrite >= StepWriteInterval) Write();
        // Only what was waiting when the pump began: a completion that asks for more waits for the next frame.
        for (int due = _pending.Count; due > 0; due--)
        {
            var item = _pending.Dequeue();
            bool result = item.Kind switch
            {
                Kind.SignIn => CompleteSignIn(),
                Kind.LoadScores => CompleteLoad(item.Query!),
                _ => item.Result,
            };
            item.Completion?.Invoke(result);
        }
    }

    /// <summary>Writes changes not yet written; the host calls it when the game closes.</summary>
    public void Flush()
    {
        if (Unwritten) WriteAndSettle();
    }

    private bool Unwritten => _dirty || _file.HasUnwritten;

    /// <summary>Progress that is not in the file: not saved yet, or its last write failed.</summary>
    public bool HasUnsaved => _file.Path != null && Unwritten;

    private bool CompleteSignIn()
    {
        string? failure = !IsActive ? "the service is not active"
            : !_config.Enabled ? "disabled by configuration"
            : Offline ? "offline"
            : null;
        if (failure != null)
        {
            _log.Info($"{Owner}: sign-in failed ({failure})");
            return false;
        }
        if (!IsSignedIn) _log.Info($"{Owner}: signed in as {PlayerName}");
        IsSignedIn = true;
        return true;
    }

    private bool Increment(string achievementId, int steps)
    {
        if (!Reachable || steps < 1 || string.IsNullOrEmpty(achievementId)) return false;
        ref int current = ref CollectionsMarshal.GetValueRefOrAddDefault(_data.Steps, achievementId, out bool known);
        if (!known && !StoredFile.IsWellFormed(achievementId))
        {
            _data.Steps.Remove(achievementId);
            return false;
        }
        int total = _config.StepsFor(achievementId);
        if (current >= total) return true; // already unlocked; steps stop at the total
        current = (int)Math.Min(total, (long)current + steps);
        _dirty = true;
        if (current >= total && _debugLogging) _log.Info(_unlockLines.GetValueOrDefault(achievementId) ?? UnlockLine(achievementId));
        return true;
    }

    private static string UnlockLine(string achievementId) => $"{Owner}: achievement {achievementId} unlocked";

    private bool PostScore(long score, string leaderboardId)
    {
        if (!Reachable || string.IsNullOrEmpty(leaderboardId) || !StoredFile.IsWellFormed(leaderboardId)) return false;
        if (!_data.Boards.TryGetValue(leaderboardId, out var board))
        {
            board = new Dictionary<string, BestScore>(StringComparer.Ordinal);
            _data.Boards.Add(leaderboardId, board);
        }
        string player = LocalPlayerId;
        if (!board.TryGetValue(player, out var best) || score > best.Score)
        {
            board[player] = new BestScore(PlayerName, score);
            _dirty = true;
            _scoreChanged = true;
            if (_debugLogging) _log.Info($"{Owner}: new best {score} on {leaderboardId}");
        }
        return true;
    }

    private bool CompleteLoad(LeaderboardQuery query)
    {
        if (!Reachable || query.FirstRank < 1 || query.Count < 1) return false;
        var scores = new List<LeaderboardEntry>();
        foreach (var entry in _data.Ranked(query.LeaderboardId))
        {
            if (entry.Rank < query.FirstRank) continue;
            if (entry.Rank - query.FirstRank >= query.Count) break;
            if (query.UserFilter.Count == 0 || query.UserFilter.Contains(entry.PlayerId)) scores.Add(entry);
        }
        query.Scores = scores;
        return true;
    }

    private void RequestScreen(GamesScreen screen)
    {
        if (!IsSignedIn)
        {
            _log.Info($"{Owner}: not signed in; {screen} screen not shown");
            return;
        }
        ScreenRequested = screen;
    }

    private AchievementState State(string id) =>
        new(id, _data.Steps.TryGetValue(id, out int steps) ? steps : 0, _config.StepsFor(id), _config.Names.GetValueOrDefault(id, ""));

    /// <summary>
    /// A batch of steps is not waited for: once written a kill cannot lose it, and the writer brings it to the
    /// disk. A write that fails keeps the changes: the next batch, new best or flush tries again.
    /// </summary>
    private void Write()
    {
        _scoreChanged = false;
        _pumpsSinceWrite = 0;
        _dirty = false;
        _file.Write(_contents ??= Contents);
    }

    private ReadOnlyMemory<byte> Contents() => GamesServiceFile.Serialize(_data, _output);

    /// <summary>A new best and the closing flush are on the disk itself before anything confirms them.</summary>
    private void WriteAndSettle()
    {
        Write();
        _file.Writer.Settle();
    }
}
