using System.Numerics;

namespace Floebreak.Platform.UI;

/// <summary>
/// A short line of the platform drawn over everything at the top of the screen, such as what a button
/// has just done. It takes no presses and goes after a few seconds of real time, so a frozen game (time
/// scale 0) does not keep it up. The objects are made the first time it shows and outlive scene loads.
/// </summary>
public sealed class ScreenNotice
{
    /// <summary>Above the platform's dialogs, so a notice a dialog's button gives stays readable.</summary>
    public const int SortOrder = SystemDialog.SortOrder + 100;
    public const float ShowSeconds = 3.5f;
    private const float Width = 620f;
    private const float Height = 100f;

    private readonly Engine _engine;
    private GameObject? _root;
    private UiText? _text;
    private float _left;

    public ScreenNotice(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public bool IsShown => _root is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The line on show, or the empty text.</summary>
    public string Text => IsShown ? _text!.Text : "";

    /// <summary>Shows <paramref name="text"/> for <see cref="ShowSeconds"/>, replacing any line on show.</summary>
    public void Show(string text)
    {
        Build();
        _text!.Text = text;
        _left = ShowSeconds;
        _root!.SetActive(true);
        _engine.Log.Info("Notice: " + text);
    }

    /// <summary>Once a frame: counts the line's real time down and takes it away.</summary>
    public void Pump()
    {
        if (!IsShown) return;
        _left -= _engine.Time.UnscaledDeltaTime;
        if (_left <= 0f) _root!.SetActive(false);
    }

    private void Build()
    {
        if (_root is { IsDestroyed: false }) return;
        _root = _engine.CreateObject("Screen Notice");
        var r = _root.AddComponent<UiRect>();
        // At the top, where the title and the score are: the buttons below stay in sight.
        r.Anchor = new Vector2(0.5f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.Position = new Vector2(0, 28f);
        r.Size = new Vector2(Width, Height);
        r.SortOrder = SortOrder;
        var back = _root.AddComponent<UiImage>();
        back.Sprite = DialogArt.Rounded;
        back.Tint = DialogArt.Title with { A = 0.94f };
        back.SliceBorder = new Vector4(DialogArt.CornerPixels);
        back.SliceScale = 0.8f;

        var line = _engine.CreateObject("Text", _root.Transform);
        var lr = line.AddComponent<UiRect>();
        lr.Stretch = true;
        lr.Margins = new Vector4(28f, 10f, 28f, 10f);
        _text = line.AddComponent<UiText>();
        _text.FontSize = 30;
        _text.MinFontSize = 20;
        _text.Color = DialogArt.PrimaryText;
        _text.Outline = false;
        _engine.DontDestroyOnLoad(_root);
    }
}
