/*
 * Runs the demo's motion and score. Update shifts the blocks down the Z axis each frame, scrolls
 * the ground texture with them and lets the flakes fall. OnSmashed counts a hit and plays its
 * sound, while Update makes a smashed block whole again when it wraps.
 */
using System.Numerics;
using Floebreak.Platform.Audio;
using Floebreak.Platform.Core;
using Floebreak.Platform.Diagnostics;
using Floebreak.Platform.Rendering;
using Floebreak.Platform.SceneGraph;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>Moves the demo blocks toward the camera and brings them round again past the recycle line; keeps the score.</summary>
public sealed class DemoTrack : Behaviour, IUpdatable
{
    public const float RecycleZ = -23f;
    public const float Loop = 64f;

    public List<DemoBlock> Blocks { get; } = [];
    public List<Transform> Flakes { get; } = [];
    public Material? Ground { get; set; }
    public AudioSource? Voice { get; set; }
    public AudioClip? CrackClip { get; set; }
    public AudioSource? Wind { get; set; }
    public float Speed { get; set; } = 6f;
    public int Score { get; private set; }
    public int Misses { get; private set; }

    protected override void Start()
    {
        Wind?.Play();
        var cam = Engine.MainCamera;
        // Without a camera the marker line is not logged; the wind is already playing by then.
        if (cam == null) return;
        // Where the marker should appear: a window check compares it with the picture.
        var p = cam.WorldToScreenPoint(DemoScene.MarkerPosition);
        Log.Info($"Demo: marker at {p.X:0.0},{p.Y:0.0} on {Engine.Screen.Width}x{Engine.Screen.Height}");
    }

    public void OnSmashed(DemoBlock block)
    {
        if (block.IsRed) Misses++;
        else Score++;
        Voice?.PlayOneShot(CrackClip);
    }

    public void Update()
    {
        float step = Speed * Time.DeltaTime;
        foreach (var b in Blocks)
        {
            var t = b.Transform;
            var p = t.Position;
            p.Z -= step;
            if (p.Z < RecycleZ)
            {
                // Adding the loop length instead of setting a fixed Z keeps the overshoot, and so
                // the spacing between blocks: -23.1 becomes 40.9.
                p.Z += Loop;
                if (b.Smashed) b.SetSmashed(false);
            }
            t.Position = p;
        }
        // The remainder keeps the sign, so from zero the offset stays between -1 and 0: -0.95 less
        // 0.1 gives -0.05.
        if (Ground != null) Ground.TextureOffset = new Vector2(0, (Ground.TextureOffset.Y - step / 4f) % 1f);
        float time = Time.TimeSinceLevelLoad;
        for (int i = 0; i < Flakes.Count; i++)
        {
            var f = Flakes[i];
            var p = f.LocalPosition;
            // The index picks one of three fall speeds, 0.6, 0.7 or 0.8.
            p.Y -= (0.6f + 0.1f * (i % 3)) * Time.DeltaTime;
            p.X += MathF.Sin(time * 0.9f + i) * 0.3f * Time.DeltaTime;
            if (p.Y < -0.5f) p.Y += 7f;
            f.LocalPosition = p;
        }
    }
}
