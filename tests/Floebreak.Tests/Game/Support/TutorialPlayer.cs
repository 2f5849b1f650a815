using System.Numerics;
using Floebreak.Interactions;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Tests.Game.Support;

/// <summary>What the screen showed when a guided pause came up.</summary>
internal sealed record PauseSeen(string Text, string[] Icons, bool Moving, bool TapsCount)
{
    /// <summary>The picture beside the instruction on the overlay.</summary>
    public string Picture { get; init; } = "";
    /// <summary>Width in screen pixels of the smallest icon shown on a block.</summary>
    public float SmallestIconPixels { get; init; }
    public RectF TextRect { get; init; }
    public RectF PictureRect { get; init; }
}

/// <summary>
/// A first-time player going through the tutorial on the real play scene, through the input channel only:
/// it answers each block as soon as it comes within reach (a tap, a double tap, two fingers, a swipe),
/// leaves red ones alone, and taps on at every guided pause. After every frame it notes what the tutorial
/// showed: the pauses, and whether taps counted while a new section's first block crossed the far band.
/// </summary>
internal sealed class TutorialPlayer
{
    /// <summary>Blocks are answered from this world z on, well before the next section comes close.</summary>
    private const float Reach = 10f, Near = -12f;
    private static readonly string[] IconNames = ["HandIcon", "NoHandIcon", "DoubleTapIcon", "LeftHandIcon", "RightHandIcon", "AnimalIcon"];
    private static readonly string[] LaterSections = ["RedBlock", "HardBlock", "DoubleBlock", "AnimalBlock"];

    private readonly PlayHarness _p;
    private readonly GameObject[] _icons;
    private readonly GameObject?[] _later;
    private bool _inPause;

    public TutorialPlayer(PlayHarness p)
    {
        _p = p;
        var tutorial = p.Host.Get<Tutorial>("Parent Tiles");
        _icons = [tutorial.handIcon!, tutorial.noHandIcon!, tutorial.doubleTapIcon!, tutorial.leftHandIcon!, tutorial.rightHandIcon!, tutorial.animalIcon!];
        _later = [.. LaterSections.Select(p.Engine.Find)];
        Observe();
    }

    /// <summary>Block kinds the player does not answer, to make a mistake on purpose.</summary>
    public HashSet<string> Ignore { get; } = [];

    public List<PauseSeen> Pauses { get; } = [];

    /// <summary>RayCasting.Flag on every frame a later section's first block stood between local z 20 and 22.</summary>
    public List<bool> FlagInFarBand { get; } = [];

    /// <summary>The store held the completion while the end block had not yet reached local z −7.</summary>
    public bool KeyWrittenEarly { get; private set; }

    /// <summary>The rate-us prompt was on show after some frame.</summary>
    public bool PromptSeen { get; private set; }

    /// <summary>Plays until <paramref name="stop"/> holds; guided pauses are tapped on unless <paramref name="stop"/> wants them.</summary>
    public void Play(Func<bool> stop, float maxSeconds = 60f)
    {
        float end = _p.Engine.Time.TimeSinceLevelLoad + maxSeconds;
        while (!stop())
        {
            Assert.True(_p.Engine.Time.TimeSinceLevelLoad < end, $"still playing after {maxSeconds} s");
            if (Tutorial.IsFailed || _p.Utility.IsTutorialEnd) return;
            if (_p.Utility.PauseScreen!.ActiveSelf)
            {
                Down(0, Center(nameof(Run.Utility.TapToStart)));
                continue;
            }
            var block = Nearest();
            if (block == null) Step();
            else Answer(block);
        }
    }

    private Vector2 Center(string operation) => _p.Engine.Ui.FindControl(operation)!.GameObject.GetComponent<UiRect>()!.ScreenRect().Center;

    private GameObject? Nearest()
    {
        var track = _p.Track();
        GameObject? best = null;
        for (int i = 0; i < track.ChildCount; i++)
        {
            var block = track.GetChild(i).GameObject;
            float z = block.Transform.Position.Z;
            if (block.IsDestroyed || z > Reach || z < Near || !Wants(block)) continue;
            if (best == null || z < best.Transform.Position.Z) best = block;
        }
        return best;
    }

    private bool Wants(GameObject block)
    {
        if (Ignore.Contains(block.Tag)) return false;
        if (block.CompareTag(Tags.AnimalBlock)) return !block.GetComponent<SpecialCubesRepositioning>()!.IsSwiped;
        return new BlockParts(block).Tappable && (!block.CompareTag(Tags.IceBlock) || _p.IsBlue(block));
    }

    private void Answer(GameObject block)
    {
        var at = _p.ScreenOfCollider(block);
        if (block.CompareTag(Tags.HardBlock))
        {
            Down(0, at);
            Step();
            Down(0, _p.ScreenOfCollider(block));
        }
        else if (block.CompareTag(Tags.AnimalBlock))
        {
            _p.Host.Down(0, at);
            Step();
            _p.Host.Move(0, at + new Vector2(60, 0));
            Step();
            _p.Host.Up(0);
            Step();
        }
        else if (block.GetComponent<TouchHandler>()!.isDoubleTapNeeded)
        {
            var other = PartnerOf(block);
            _p.Host.Down(0, at);
            _p.Host.Down(1, _p.ScreenOfCollider(other));
            Step();
            _p.Host.Up(0);
            _p.Host.Up(1);
            Step();
        }
        else
        {
            Down(0, at);
        }
    }

    /// <summary>One finger down for a frame and up the next.</summary>
    private void Down(int finger, Vector2 at)
    {
        _p.Host.Down(finger, at);
        Step();
        _p.Host.Up(finger);
        Step();
    }

    private GameObject PartnerOf(GameObject half)
    {
        foreach (var other in _p.Track().Children())
        {
            if (other != half && !other.IsDestroyed && other.GetComponent<TouchHandler>() is { isDoubleTapNeeded: true }
                && MathF.Abs(other.Transform.Position.Z - half.Transform.Position.Z) < 0.01f)
                return other;
        }
        return half;
    }

    /// <summary>How wide a hint icon hanging on a block looks from the camera.</summary>
    private float PixelWidth(GameObject icon)
    {
        var r = icon.GetComponent<SpriteRenderer>()!;
        var right = _p.Engine.MainCamera!.Transform.Right * (r.Size.X * icon.Transform.LossyScale.X * 0.5f);
        var at = icon.Transform.Position;
        return Vector2.Distance(_p.Host.ScreenPointOf(at - right), _p.Host.ScreenPointOf(at + right));
    }

    private void Step()
    {
        _p.Host.Step();
        Observe();
    }

    private void Observe()
    {
        var u = _p.Utility;
        bool paused = u.PauseScreen!.ActiveSelf && u.tapToStart!.ActiveSelf;
        if (paused && !_inPause)
        {
            var text = u.tapToStart!.GetComponentInChildren<UiText>()!;
            var picture = u.tapToStart.GetComponentInChildren<UiImage>()!;
            Pauses.Add(new PauseSeen(text.Text, [.. IconNames.Where((_, i) => _icons[i].ActiveSelf)], Run.Utility.isGameStart, RayCasting.instance!.Flag)
            {
                Picture = picture.Sprite?.Name ?? "",
                SmallestIconPixels = _icons.Where(i => i.ActiveInHierarchy).Select(PixelWidth).DefaultIfEmpty(0f).Min(),
                TextRect = text.GameObject.GetComponent<UiRect>()!.ScreenRect(),
                PictureRect = picture.GameObject.GetComponent<UiRect>()!.ScreenRect(),
            });
        }
        _inPause = paused;
        foreach (var first in _later)
        {
            if (first is not { IsDestroyed: false }) continue;
            float z = first.Transform.LocalPosition.Z;
            if (z >= 20f && z <= 22f) FlagInFarBand.Add(RayCasting.instance!.Flag);
        }
        var endBlock = _p.Engine.Find("EndBlock");
        if (endBlock != null && endBlock.Transform.LocalPosition.Z > -7f && _p.Prefs.GetInt("Tutorial") != 0) KeyWrittenEarly = true;
        if (PromptOnShow(_p.Engine)) PromptSeen = true;
    }

    /// <summary>Any rate-us canvas is active, whichever scene's.</summary>
    public static bool PromptOnShow(Engine e)
    {
        foreach (var go in e.Objects)
            if (go.IsAlive && go.Name == Floebreak.Services.QNAppRater.CanvasName && go.ActiveInHierarchy) return true;
        return false;
    }
}
