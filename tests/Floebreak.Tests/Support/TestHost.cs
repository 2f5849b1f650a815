using System.Numerics;

namespace Floebreak.Tests.Support;

/// <summary>
/// A headless host for tests: boots scenes built in code, steps frames with a fixed frame time, feeds
/// fingers in screen pixels and reads the engine's state back. Finger 0 is the primary pointer.
/// </summary>
public sealed class TestHost
{
    public const float DefaultDeltaTime = 1f / 60f;
    /// <summary>The build index <see cref="Boot(Action{Engine})"/> registers its scene under.</summary>
    public const int TestSceneIndex = 0;

    public TestHost(EngineOptions? options = null, float deltaTime = DefaultDeltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(deltaTime);
        // Strict: a slip in the game's contracts (an animation flag its graph lacks) fails the test at once.
        Engine = new Engine((options ?? new EngineOptions()) with { Strict = true });
        DeltaTime = deltaTime;
    }

    public Engine Engine { get; }

    /// <summary>The frame time every step passes to the engine (real seconds, before the time scale).</summary>
    public float DeltaTime { get; set; }

    public FrameTime Time => Engine.Time;
    public InputState Input => Engine.Input;
    public Log Log => Engine.Log;
    public int Frame => Engine.Time.FrameCount;

    /// <summary>The recording audio backend the engine plays through.</summary>
    public SilentAudioBackend Audio =>
        Engine.Audio as SilentAudioBackend ?? throw new InvalidOperationException("the engine plays through another audio backend");

    public List<PlayedSound> Played => Audio.Played;

    // ---- scenes and objects ----------------------------------------------------------------------

    public TestHost RegisterScene(int buildIndex, string name, Action<Engine> build)
    {
        Engine.Scenes.Register(buildIndex, name, build);
        return this;
    }

    /// <summary>Builds a registered scene at once; the first step runs in it.</summary>
    public TestHost Boot(int buildIndex)
    {
        Engine.Boot(buildIndex);
        return this;
    }

    /// <summary>Registers <paramref name="build"/> as the test scene and boots it.</summary>
    public TestHost Boot(Action<Engine> build) => RegisterScene(TestSceneIndex, "Test", build).Boot(TestSceneIndex);

    /// <summary>
    /// Runs <paramref name="build"/> as one build, the way a template copy or a scene is made: fields set
    /// inside it are in place before any creation step of what it made runs.
    /// </summary>
    public T Build<T>(Func<Engine, T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Engine.BeginBuild();
        try
        {
            return build(Engine);
        }
        finally
        {
            Engine.EndBuild();
        }
    }

    /// <summary>An active object of that name; fails the test when there is none.</summary>
    public GameObject Find(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no active object named {name}");

    /// <summary>The component of a type on the named active object; fails the test when it is missing.</summary>
    public T Get<T>(string objectName) where T : class =>
        Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"{objectName} has no {typeof(T).Name}");

    // ---- frames ----------------------------------------------------------------------------------

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(DeltaTime);
    }

    /// <summary>Steps as many frames as it takes for <paramref name="seconds"/> of frame time to pass.</summary>
    public void StepSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>
    /// Steps until <paramref name="until"/> holds (checked before every step) and returns the frames stepped;
    /// fails when it still does not hold after <paramref name="maxSeconds"/>.
    /// </summary>
    public int StepUntil(Func<bool> until, float maxSeconds = 10f, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(until);
        int limit = FramesFor(maxSeconds);
        for (int frames = 0; frames <= limit; frames++)
        {
            if (until()) return frames;
            if (frames < limit) Step();
        }
        Assert.Fail($"{what ?? "condition"} did not hold within {maxSeconds} s ({limit} frames, now frame {Frame})");
        return limit;
    }

    public int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds / DeltaTime - 1e-3f));

    // ---- input, in screen pixels from the top left -------------------------------------------------

    /// <summary>Puts a finger down; the engine sees it begin at the next step.</summary>
    public void Down(int finger, float x, float y) => Input.SetFinger(finger, new Vector2(x, y));

    public void Down(int finger, Vector2 position) => Input.SetFinger(finger, position);

    /// <summary>Moves a finger that is down.</summary>
    public void Move(int finger, float x, float y) => Move(finger, new Vector2(x, y));

    public void Move(int finger, Vector2 position)
    {
        if (!Input.IsFingerDown(finger)) throw new InvalidOperationException($"finger {finger} is not down");
        Input.SetFinger(finger, position);
    }

    /// <summary>Lifts a finger; the engine sees it end at the next step.</summary>
    public void Up(int finger = 0) => Input.LiftFinger(finger);

    /// <summary>Primary pointer down this frame and up the next (two steps).</summary>
    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    public void Tap(Vector2 position)
    {
        Down(0, position);
        Step();
        Up(0);
        Step();
    }

    /// <summary>Where the main camera shows a world point, in screen pixels.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var cam = Engine.MainCamera ?? throw new InvalidOperationException("no active camera");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
