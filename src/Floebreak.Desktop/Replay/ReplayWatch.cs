using System.Numerics;

namespace Floebreak.Desktop.Replay;

/// <summary>What the player asks of a replay on show this frame.</summary>
public readonly record struct WatchInput(bool Leave, int SpeedKey, Vector2? Click)
{
    public static WatchInput None => default;
}

/// <summary>
/// One recording played on an engine of its own, which keeps everything in memory: its recorded events go
/// to that engine's input exactly as they once reached the live one, frame by frame with the recorded steps,
/// paced to the screen's clock times the speed. A "REPLAY" badge, the speeds and a way back are drawn over it.
/// </summary>
public sealed class ReplayWatch
{
    public const string Badge = "REPLAY";
    /// <summary>Seconds the last frame stays up before the replay ends by itself.</summary>
    public const float EndHold = 2f;
    /// <summary>Frames of the recording shown before the tap that began its run; earlier ones pass unseen.</summary>
    public const int LeadFrames = 60;
    private const int MaxStepsPerFrame = 32;
    private static readonly int[] SpeedChoices = [1, 2, 4];
    private static readonly string[] SpeedLabels = ["×1", "×2", "×4"];
    private static readonly Color Gold = new(1f, 0.85f, 0.2f);
    private static readonly Color Red = new(0.95f, 0.25f, 0.25f);

    private readonly RecordingPlayback _playback;
    private double _owed;
    private float _held;

    public ReplayWatch(RunRecording recording, bool draws)
    {
        ArgumentNullException.ThrowIfNull(recording);
        Engine = recording.Start.Boot(FloebreakGame.InstallForReplay, new Log(), draws);
        _playback = new RecordingPlayback(recording);
        int lead = Math.Max(0, recording.RunStartFrame - LeadFrames);
        while (_playback.Frame < lead && StepOnce(out _)) { }
        DrawControls();
    }

    public Engine Engine { get; }
    public int Speed { get; private set; } = 1;
    public bool Done { get; private set; }
    public bool Finished => _playback.Finished;
    /// <summary>Frames of the recording played so far, and in all.</summary>
    public int Frame => _playback.Frame;
    public int Frames => _playback.Recording.Frames;

    /// <summary>One frame of the screen's, <paramref name="seconds"/> long.</summary>
    public void Advance(float seconds, WatchInput input)
    {
        Take(input);
        if (Done) return;
        bool stepped = false;
        if (_playback.Finished)
        {
            _held += seconds;
            Done = _held >= EndHold;
        }
        else
        {
            _owed += Math.Clamp(seconds, 0f, FrameTime.MaxDeltaTime) * Speed;
            for (int i = 0; i < MaxStepsPerFrame && _owed > 0 && StepOnce(out float step); i++)
            {
                _owed -= Math.Clamp(step, 0f, FrameTime.MaxDeltaTime);
                stepped = true;
            }
        }
        // The engine empties its immediate drawing when it steps; a frame without a step keeps the last.
        if (stepped) DrawControls();
    }

    private bool StepOnce(out float step)
    {
        if (!_playback.NextFrame(Engine.Input, Engine.Screen, out step)) return false;
        Engine.Step(step);
        return true;
    }

    private void Take(WatchInput input)
    {
        if (input.Leave) Done = true;
        int index = Array.IndexOf(SpeedChoices, input.SpeedKey);
        if (index >= 0) Speed = SpeedChoices[index];
        if (input.Click is not { } at) return;
        if (BackRect.Contains(at)) Done = true;
        for (int i = 0; i < SpeedChoices.Length; i++)
            if (SpeedRect(i).Contains(at)) Speed = SpeedChoices[i];
    }

    private float Unit => MathF.Max(0.5f, Engine.Screen.Height / 1024f);
    private RectF BadgeRect => new(Engine.Screen.Width / 2f - 110 * Unit, 120 * Unit, 220 * Unit, 56 * Unit);
    // The speeds, then the way back, on one row under the badge.
    private RectF SpeedRect(int i) => new(Engine.Screen.Width / 2f + (i - 2) * 90 * Unit - 40 * Unit, 180 * Unit, 80 * Unit, 50 * Unit);
    private RectF BackRect => new(Engine.Screen.Width / 2f + 110 * Unit, 180 * Unit, 210 * Unit, 50 * Unit);

    private void DrawControls()
    {
        var gui = Engine.Gui;
        float u = Unit;
        gui.Label(BadgeRect, Badge, new GuiStyle(48 * u, Red, TextAlign.Center));
        for (int i = 0; i < SpeedChoices.Length; i++)
            gui.Label(SpeedRect(i), SpeedLabels[i], new GuiStyle(40 * u, SpeedChoices[i] == Speed ? Gold : Color.White, TextAlign.Center));
        gui.Label(BackRect, "Back (Esc)", new GuiStyle(32 * u, Color.White, TextAlign.Center));
    }
}
