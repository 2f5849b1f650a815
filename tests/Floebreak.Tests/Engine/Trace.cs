
namespace Floebreak.Tests.EngineTests;

/// <summary>Callbacks in the order they ran, shared by every probe of one engine.</summary>
internal sealed class Trace
{
    public List<string> Events { get; } = [];

    public void Add(string e) => Events.Add(e);

    public int IndexOf(string e) => Events.IndexOf(e);

    public static Trace Of(Engine engine)
    {
        var t = engine.Services.Get<Trace>();
        if (t != null) return t;
        t = new Trace();
        engine.Services.Register(t);
        return t;
    }
}
