/*
 * Steps a local rewarded video service through a test host and checks when it is ready, which
 * result a showing reports and on which frame. Start boots the host, forces reachability on, hooks
 * the service's Pump into the engine and only then initializes it, so from there on stepping the
 * host drives the service. Record stores each result with the host's frame number, which lets a
 * test compare the frame of the answer with the frame of the request.
 */
using Floebreak.Tests.Support;

namespace Floebreak.Tests.Services;

public sealed class LocalRewardedVideoServiceTests
{
    private const string GameId = "game-1";
    private const string Placement = "rewardedVideo";

    private readonly TestHost _host = new();
    private readonly List<(VideoResult Result, int Frame)> _results = [];

    private LocalRewardedVideoService Start(bool enabled = true, string initWith = GameId)
    {
        _host.Boot(static _ => { });
        _host.Engine.Reachability.Override = true;
        var service = new LocalRewardedVideoService(
            new RewardedVideoConfig(enabled, GameId, [Placement], VideoSeconds: 3f, SkipAfterSeconds: 1f),
            _host.Time, _host.Engine.Reachability, _host.Log);
        _host.Engine.Services.AddPump(service.Pump);
        service.Initialize(initWith);
        return service;
    }

    private void Record(VideoResult r) => _results.Add((r, _host.Frame));

    [Theory]
    [InlineData(true, GameId, true)]
    [InlineData(false, GameId, false)]
    [InlineData(true, "someone-else", false)]
    public void Serves_from_a_later_frame_only_when_switched_on_with_its_own_game_id(bool enabled, string initWith, bool serves)
    {
        var service = Start(enabled, initWith);
        Assert.True(service.IsInitialized);
        // Initialization counts as done at once, even when disabled or given a foreign id, but
        // readiness has to wait for a step.
        Assert.False(service.IsReady(Placement));
        _host.Step();
        Assert.Equal(serves, service.IsReady(Placement));
        Assert.False(service.IsReady("interstitial"));
    }

    [Fact]
    public void A_video_plays_in_real_time_while_the_game_is_frozen_and_finishes_once()
    {
        var service = Start();
        _host.Step();
        // With game time stopped, the showing can only reach its end if it is measured in real
        // time.
        _host.Time.TimeScale = 0f;
        int asked = _host.Frame;
        service.Show(Placement, Record);
        Assert.True(service.IsShowing);
        Assert.False(service.IsReady(Placement));

        _host.StepSeconds(2.9f);
        Assert.Empty(_results);
        Assert.InRange(service.Elapsed, 2.8f, 3f);
        // 2.9 + 0.2 = 3.1 seconds passes the 3 second length; the 2 seconds after that would bring
        // out a second report.
        _host.StepSeconds(0.2f);
        _host.StepSeconds(2f);

        var (result, frame) = Assert.Single(_results);
        Assert.Equal(VideoResult.Finished, result);
        Assert.InRange(frame - asked, _host.FramesFor(3f), _host.FramesFor(3f) + 1);
        Assert.False(service.IsShowing);
        Assert.True(service.IsReady(Placement));
    }

    [Fact]
    public void Skip_answers_only_after_the_skip_time_and_reports_on_the_next_frame()
    {
        var service = Start();
        _host.Step();
        service.Show(Placement, Record);
        // Half a second is short of the 1 second skip time, so this Skip must be dropped and not
        // remembered for later.
        _host.StepSeconds(0.5f);
        service.Skip();
        _host.Step();
        Assert.Empty(_results);
        Assert.False(service.CanSkip);

        _host.StepUntil(() => service.CanSkip, maxSeconds: 1f, what: "the skip control");
        service.Skip();
        int skippedOn = _host.Frame;
        Assert.Empty(_results);
        // Four seconds outlast the whole video, so a Finished following the Skipped would show up
        // as a second entry.
        _host.StepSeconds(4f);
        Assert.Equal([(VideoResult.Skipped, skippedOn + 1)], _results);
    }

    [Fact]
    public void A_lost_connection_fails_the_showing_and_a_request_it_cannot_serve_fails_on_a_later_frame()
    {
        var service = Start();
        _host.Step();
        service.Show(Placement, Record);
        _host.StepSeconds(1f);
        _host.Engine.Reachability.Override = false;
        Assert.False(service.IsReady(Placement));
        _host.Step();
        Assert.Equal(VideoResult.Failed, Assert.Single(_results).Result);

        _results.Clear();
        // The connection is still off here, so the request is refused, yet the callback must wait
        // for frame asked + 1 and not run inside Show.
        int asked = _host.Frame;
        service.Show(Placement, Record);
        Assert.Empty(_results);
        _host.StepSeconds(4f);
        Assert.Equal([(VideoResult.Failed, asked + 1)], _results);
    }
}
