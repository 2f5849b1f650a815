namespace Floebreak.Platform.Services;

/// <summary>
/// A rewarded-video service that lives on this machine. It serves when switched on, initialised with the
/// configured game id and online; a video plays for <see cref="RewardedVideoConfig.VideoSeconds"/> of real
/// time and ends finished, skipped by the player, or failed when the connection drops while it plays.
/// </summary>
public sealed class LocalRewardedVideoService : IRewardedVideoService
{
    private const string Owner = "Rewarded video";

    private enum InitState
    {
        None,
        Pending,
        Ready,
        Failed,
    }

    private readonly RewardedVideoConfig _config;
    private readonly FrameTime _time;
    private readonly Reachability _reachability;
    private readonly Log _log;
    private InitState _init;
    private string _pendingGameId = "";
    private Action<VideoResult>? _onResult;
    private int _shownOnFrame;
    private bool _skipAsked;
    private bool _unserved;

    public LocalRewardedVideoService(RewardedVideoConfig config, FrameTime time, Reachability reachability, Log log)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(reachability);
        ArgumentNullException.ThrowIfNull(log);
        _config = config;
        _time = time;
        _reachability = reachability;
        _log = log;
    }

    /// <summary>Initialisation was asked for; whether it worked shows only in <see cref="IsReady"/>.</summary>
    public bool IsInitialized => _init != InitState.None;

    public bool IsShowing => _onResult != null;
    public float Elapsed { get; private set; }
    public float Duration => _config.VideoSeconds;
    public float SkipAfter => _config.SkipAfterSeconds;
    public bool CanSkip => IsShowing && !_unserved && Elapsed >= _config.SkipAfterSeconds;

    public void Initialize(string gameId)
    {
        if (_init != InitState.None) return;
        _init = InitState.Pending;
        _pendingGameId = gameId ?? "";
    }

    public bool IsReady(string placement) =>
        _init == InitState.Ready && !IsShowing && _reachability.IsReachable && Serves(placement);

    public void Show(string placement, Action<VideoResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (IsShowing)
        {
            _log.Info($"{Owner}: a video is already showing; {placement} ignored");
            return;
        }
        // A request that cannot be served still gets its one answer, as failed, when the showing would have started.
        _unserved = !IsReady(placement);
        _onResult = onResult;
        _shownOnFrame = _time.FrameCount;
        _skipAsked = false;
        Elapsed = 0;
        if (_unserved) _log.Info($"{Owner}: no video ready for {placement}");
    }

    public void Skip()
    {
        if (CanSkip) _skipAsked = true;
    }

    public void Pump()
    {
        if (_init == InitState.Pending) CompleteInitialize();
        // The showing's first frame is the one after the request.
        if (!IsShowing || _time.FrameCount == _shownOnFrame) return;
        if (_unserved || !_reachability.IsReachable)
        {
            End(VideoResult.Failed);
            return;
        }
        if (_skipAsked)
        {
            End(VideoResult.Skipped);
            return;
        }
        Elapsed += _time.UnscaledDeltaTime;
        if (Elapsed >= _config.VideoSeconds) End(VideoResult.Finished);
    }

    private void CompleteInitialize()
    {
        bool ok = _config.Enabled && _config.GameId.Length > 0 && string.Equals(_pendingGameId, _config.GameId, StringComparison.Ordinal);
        _init = ok ? InitState.Ready : InitState.Failed;
        if (!ok) _log.Info($"{Owner}: not serving (game id \"{_pendingGameId}\", {(_config.Enabled ? "on" : "switched off")})");
    }

    private bool Serves(string placement)
    {
        foreach (var p in _config.Placements)
            if (string.Equals(p, placement, StringComparison.Ordinal)) return true;
        return false;
    }

    private void End(VideoResult result)
    {
        var callback = _onResult!;
        _onResult = null;
        Elapsed = 0;
        _skipAsked = false;
        _unserved = false;
        callback(result);
    }
}
