using Floebreak.Platform.Physics;
using Floebreak.Platform.SceneGraph;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>A demo block: eight ice parts that a press smashes (hides) until the block comes round again.</summary>
public sealed class DemoBlock : Behaviour, IPressHandler
{
    public DemoTrack? Track { get; set; }
    public bool IsRed { get; set; }
    public bool Smashed { get; private set; }

    public void OnPress()
    {
        if (Smashed || Track == null) return;
        SetSmashed(true);
        Track.OnSmashed(this);
    }

    public void SetSmashed(bool smashed)
    {
        Smashed = smashed;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(!smashed);
        var collider = GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = !smashed;
    }
}
