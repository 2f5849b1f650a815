
namespace Floebreak.Tests.EngineTests;

/// <summary>A behaviour whose methods are the targets of timed calls; each call is kept with its frame.</summary>
internal sealed class Caller : Behaviour
{
    public readonly List<(string Name, int Frame)> Calls = [];
    public Action<Caller>? PingHook;
    public Action<Caller>? TickHook;

    public void Ping()
    {
        Calls.Add((nameof(Ping), Engine.Time.FrameCount));
        PingHook?.Invoke(this);
    }

    public void Pong()
    {
        Calls.Add((nameof(Pong), Engine.Time.FrameCount));
    }

    public void Tick()
    {
        Calls.Add((nameof(Tick), Engine.Time.FrameCount));
        TickHook?.Invoke(this);
    }

    public int[] FramesOf(string name) => Calls.Where(c => c.Name == name).Select(c => c.Frame).ToArray();

    public string[] Names => Calls.Select(c => c.Name).ToArray();
}
