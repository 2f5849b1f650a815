using System.Globalization;

namespace Floebreak.Desktop.Replay;

/// <summary>
/// The recordings kept in the data folder's runs folder: the best run's, and the last <see cref="KeepLast"/>
/// runs', numbered in the order they ended, the oldest dropped.
/// </summary>
public sealed class RunArchive
{
    public const string FolderName = "runs";
    public const string BestFileName = "best" + RunRecording.FileExtension;
    public const int KeepLast = 20;
    private const string RunPrefix = "run-";

    private readonly string _folder;
    private readonly SaveWriter _saves;
    private readonly Log _log;
    private readonly List<long> _numbers = [];
    private int? _bestScore;

    public RunArchive(string dataFolder, SaveWriter saves, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _folder = Path.Combine(dataFolder, FolderName);
        _saves = saves;
        _log = log;
        if (!Directory.Exists(_folder)) return;
        foreach (var path in Directory.EnumerateFiles(_folder, RunPrefix + "*" + RunRecording.FileExtension))
            if (NumberOf(path) is { } n) _numbers.Add(n);
        _numbers.Sort();
    }

    public string Folder => _folder;
    public string BestPath => Path.Combine(_folder, BestFileName);

    /// <summary>The kept runs' files, oldest first.</summary>
    public IEnumerable<string> RunPaths => _numbers.Select(PathOf);

    /// <summary>The best run's recording; a damaged one is set aside with one log line and null returned.</summary>
    public RunRecording? LoadBest()
    {
        var best = File.Exists(BestPath) ? RecordingFile.LoadKept(_folder, BestFileName, _log) : null;
        if (best == null || RunVerifier.Unplayable(best) is not { } problem) return best;
        _log.Info($"Recordings: {BestPath} cannot be played: {problem}");
        return null;
    }

    /// <summary>Keeps a finished run: among the last ones, and as the best when it beats the best kept (then true).</summary>
    public bool Keep(byte[] recording, RunClaim claim)
    {
        _bestScore ??= LoadBest()?.Claim.Score ?? int.MinValue;
        long next = _numbers.Count > 0 ? _numbers[^1] + 1 : 1;
        RecordingFile.Write(_folder, Path.GetFileName(PathOf(next)), recording, _saves, _log);
        _numbers.Add(next);
        while (_numbers.Count > KeepLast)
        {
            TryDelete(PathOf(_numbers[0]));
            _numbers.RemoveAt(0);
        }
        if (claim.Score <= _bestScore) return false;
        _bestScore = claim.Score;
        RecordingFile.Write(_folder, BestFileName, recording, _saves, _log);
        return true;
    }

    /// <summary>
    /// The best run's score when its recording replays to what it claims, else null. The replay resets the
    /// game's process-wide values, so this runs before the live game's first scene is built.
    /// </summary>
    public int? VerifiedBestScore()
    {
        var best = LoadBest();
        if (best == null) return null;
        Verdict verdict;
        try
        {
            verdict = RunVerifier.Verify(best);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Info($"Recordings: the best run's recording does not replay ({e.Message}); the best is shown unmarked");
            return null;
        }
        finally
        {
            FloebreakGame.ResetStatics();
        }
        if (!verdict.Matches) _log.Info($"Recordings: the best run's recording does not replay to its score {best.Claim.Score}; the best is shown unmarked");
        return verdict.Matches ? best.Claim.Score : null;
    }

    private string PathOf(long number) =>
        Path.Combine(_folder, RunPrefix + number.ToString("D6", CultureInfo.InvariantCulture) + RunRecording.FileExtension);

    private static long? NumberOf(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        return long.TryParse(name.AsSpan(RunPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : null;
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Recordings: cannot drop {path} ({e.Message})");
        }
    }
}
