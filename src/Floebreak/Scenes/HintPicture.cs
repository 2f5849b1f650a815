using Floebreak.Content;

namespace Floebreak.Scenes;

/// <summary>
/// Shows beside an instruction the picture of the gesture it asks for: a struck-out hand for a block to
/// leave alone, a double tap, a swipe, and the pointing hand for everything else. It looks again only when
/// the instruction's text changes.
/// </summary>
internal sealed class HintPicture : Behaviour, IUpdatable
{
    private static readonly (string Text, Func<Sprite> Picture)[] Pictures =
    [
        ("Don't Smash", () => Sprites.NoHandIcon),
        ("Double Tap to Smash", () => Sprites.DoubleTapIcon),
        ("Swipe to Rescue Animal", () => Sprites.SwipeIcon),
    ];

    private UiText? _text;
    private UiImage? _picture;
    private string? _shownFor;

    public void Bind(UiText text, UiImage picture)
    {
        _text = text;
        _picture = picture;
    }

    public void Update()
    {
        if (_text == null || _picture == null || ReferenceEquals(_text.Text, _shownFor)) return;
        _shownFor = _text.Text;
        _picture.Sprite = PictureFor(_shownFor);
    }

    protected override void OnEnable() => Update();

    public static Sprite PictureFor(string instruction)
    {
        foreach (var (text, picture) in Pictures)
            if (string.Equals(text, instruction, StringComparison.Ordinal)) return picture();
        return Sprites.HandIcon;
    }
}
