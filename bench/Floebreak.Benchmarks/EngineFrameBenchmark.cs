using System.Numerics;
using BenchmarkDotNet.Attributes;
using Floebreak.Benchmarks.Behaviours;

namespace Floebreak.Benchmarks;

/// <summary>
/// One steady-state frame of a track-sized scene: 300 blocks, each with the three per-frame steps a block
/// has in the game (forward motion, bob, recycling), a renderer and a box collider, seen by one camera.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    public const int ObjectCount = 300;
    private const float FrameTime = 1f / 60f;

    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _engine.Scenes.Register(0, "Bench", Build);
        _engine.Boot(0);
        // Past the start steps and the first visibility changes.
        for (int i = 0; i < 600; i++) _engine.Step(FrameTime);
    }

    [Benchmark]
    public void Frame() => _engine.Step(FrameTime);

    private static void Build(Engine e)
    {
        var cam = e.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0.2f, 1.5f, -26f);
        cam.Transform.LocalEulerAngles = new Vector3(18f, 0, 0);
        cam.AddComponent<Camera>();

        var track = e.CreateObject("Parent Tiles");
        for (int i = 0; i < ObjectCount; i++)
        {
            var block = e.CreateObject("Block " + i, track.Transform);
            block.Transform.Position = new Vector3(e.Random.Range(-1.5f, 1.9f), -5.5f, -22f + i * (67f / ObjectCount));
            block.AddComponent<Renderer>();
            block.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 2f, 2f);
            block.AddComponent<MoveBack>();
            block.AddComponent<Bob>().Phase = i * 0.7f;
            block.AddComponent<Recycle>();
        }
    }
}
