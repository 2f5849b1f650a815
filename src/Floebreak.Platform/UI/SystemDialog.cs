/*
 * Show builds the object tree through Build if there is none, fills in the texts, and has Layout
 * size the card and make the buttons before the root is activated. The root, card and text objects
 * are kept between showings, while the buttons are destroyed by Hide and made anew by Layout. A
 * press on a button goes through Hide and then to the caller's action.
 */
using System.Numerics;

namespace Floebreak.Platform.UI;

/// <summary>
/// A dialog of the platform drawn over everything the game shows: a shaded screen that takes every press,
/// a card with a small heading, a title, a body, a note line and a row of buttons. A button hides the
/// dialog before it runs its action, so the action may show the dialog again. The objects are made the
/// first time it shows and outlive scene loads.
/// </summary>
public sealed class SystemDialog
{
    /// <summary>Above every screen of the game, the alert box included.</summary>
    public const int SortOrder = 5000;
    private const float CardWidth = 640f;
    private const float Inset = 40f;
    private const float ButtonHeight = 88f;
    private const float ButtonGap = 20f;
    private const float BodyLineHeight = 46f;

    private readonly Engine _engine;
    private readonly string _name;
    /// <summary>
    /// Buttons of the current layout in left-to-right order; Layout fills it and ClearButtons
    /// destroys and empties it.
    /// </summary>
    private readonly List<GameObject> _buttons = new(3);
    private GameObject? _root;
    private UiRect? _card;
    private UiText? _heading;
    private UiText? _title;
    private UiText? _body;
    private UiText? _note;

    public SystemDialog(Engine engine, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(name);
        _engine = engine;
        _name = name;
    }

    public bool IsShown => _root is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>
    /// These four give empty text until the first build, and after Hide they still return the last
    /// texts, so check IsShown to learn whether the dialog is up.
    /// </summary>
    public string Heading => _heading?.Text ?? "";
    public string Title => _title?.Text ?? "";
    public string Body => _body?.Text ?? "";
    public string Note => _note?.Text ?? "";

    /// <summary>The captions of the buttons on show, left to right.</summary>
    public IEnumerable<string> Captions => _buttons.Select(static b => b.GetComponent<UiText>()!.Text);

    public void Show(string heading, string title, string body, IReadOnlyList<DialogButton> buttons, TextAlign bodyAlign = TextAlign.Center)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        // Checked before anything is built or changed: the shade blocks input, so a dialog without
        // buttons would leave the player stuck, and Layout divides by the count.
        if (buttons.Count == 0) throw new ArgumentException("a dialog needs a way out", nameof(buttons));
        Build();
        _heading!.Text = heading;
        _title!.Text = title;
        _body!.Text = body;
        _body.Align = bodyAlign;
        // The note from an earlier showing must not reappear, so SetNote has to be called after
        // Show.
        _note!.Text = "";
        Layout(body, buttons);
        _root!.SetActive(true);
    }

    /// <summary>A short line over the buttons, such as what a button has just done.</summary>
    public void SetNote(string note)
    {
        if (_note != null) _note.Text = note;
    }

    public void Hide()
    {
        ClearButtons();
        _root?.SetActive(false);
    }

    private void Build()
    {
        // Runs again if the root was destroyed, replacing all the object fields with new ones.
        if (_root is { IsDestroyed: false }) return;
        _root = _engine.CreateObject(_name);
        var shade = _root.AddComponent<UiRect>();
        shade.Stretch = true;
        shade.SortOrder = SortOrder;
        shade.BlocksInput = true;
        Paint(_root, DialogArt.White, DialogArt.Shade);

        var card = _engine.CreateObject("Card", _root.Transform);
        // The default anchor and pivot of a UiRect centre the card on the screen; its size comes
        // from Layout.
        _card = card.AddComponent<UiRect>();
        Paint(card, DialogArt.Rounded, DialogArt.Card);
        _heading = Text(card.Transform, "Heading", 26, DialogArt.Body);
        _title = Text(card.Transform, "Title", 40, DialogArt.Title);
        _body = Text(card.Transform, "Body", 32, DialogArt.Body);
        // Replaces the minimum of 22.4 that Text derives from size 32, letting long bodies shrink
        // further.
        _body.MinFontSize = 20;
        _note = Text(card.Transform, "Note", 28, DialogArt.Note);
        _engine.DontDestroyOnLoad(_root);
    }

    /// <summary>The card grows with the body's lines; the buttons share the bottom row.</summary>
    private void Layout(string body, IReadOnlyList<DialogButton> buttons)
    {
        int lines = 1;
        foreach (char ch in body)
            if (ch == '\n') lines++;
        // Counts newlines, not wrapped lines. Three lines give 3 * 46 + 20 = 158 and a card 482
        // high; the clamp keeps the card between 436 and 896 units.
        float bodyHeight = Math.Clamp(lines, 2, 12) * BodyLineHeight + 20f;
        // These terms must match the steps of y below, plus the button row and a bottom margin of
        // 36.
        float height = 32f + 36f + 64f + 16f + bodyHeight + 52f + ButtonHeight + 36f;
        var card = _card!;
        card.Size = new Vector2(CardWidth, height);

        float y = 32f;
        Place(_heading!, y, 36f);
        y += 36f;
        Place(_title!, y, 64f);
        y += 64f + 16f;
        Place(_body!, y, bodyHeight);
        y += bodyHeight;
        Place(_note!, y, 52f);
        y += 52f;

        // Show may be called while the dialog is up, and the old buttons would otherwise stay on
        // the card.
        ClearButtons();
        // Two buttons get (640 - 80 - 20) / 2 = 270 units each.
        float width = (CardWidth - 2 * Inset - ButtonGap * (buttons.Count - 1)) / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
        {
            var spec = buttons[i];
            var go = _engine.CreateObject(spec.Caption, card.Transform);
            var r = go.AddComponent<UiRect>();
            r.Anchor = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Position = new Vector2(Inset + i * (width + ButtonGap), y);
            r.Size = new Vector2(width, ButtonHeight);
            Paint(go, DialogArt.Rounded, spec.Primary ? DialogArt.Primary : DialogArt.Secondary);
            var caption = go.AddComponent<UiText>();
            caption.Text = spec.Caption;
            caption.FontSize = 34;
            caption.MinFontSize = 22;
            caption.Outline = false;
            caption.Color = spec.Primary ? DialogArt.PrimaryText : DialogArt.SecondaryText;
            var action = spec.OnClick;
            go.AddComponent<UiButton>().Bind(spec.Operation, () =>
            {
                // Hiding after the action would close a dialog that the action had just shown
                // again.
                Hide();
                action();
            });
            _buttons.Add(go);
        }
    }

    private void ClearButtons()
    {
        foreach (var b in _buttons) _engine.Destroy(b);
        _buttons.Clear();
    }

    /// <summary>
    /// Anchor and pivot at the top left make top a distance down from the card's upper edge.
    /// </summary>
    private static void Place(UiText text, float top, float height)
    {
        var r = text.GameObject.GetComponent<UiRect>()!;
        r.Anchor = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.Position = new Vector2(Inset, top);
        r.Size = new Vector2(CardWidth - 2 * Inset, height);
    }

    private UiText Text(Transform parent, string name, float size, Color color)
    {
        var go = _engine.CreateObject(name, parent);
        go.AddComponent<UiRect>();
        var t = go.AddComponent<UiText>();
        t.FontSize = size;
        t.MinFontSize = size * 0.7f;
        t.Color = color;
        t.Outline = false;
        return t;
    }

    private static void Paint(GameObject go, Sprite sprite, Color tint)
    {
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Tint = tint;
        // The white sprite is a single pixel and has no corners to keep; the rounded one gets
        // corners of 20 * 0.8 = 16 units.
        if (sprite == DialogArt.Rounded)
        {
            img.SliceBorder = new Vector4(DialogArt.CornerPixels);
            img.SliceScale = 0.8f;
        }
    }
}
