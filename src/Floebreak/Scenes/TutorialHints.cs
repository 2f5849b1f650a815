using System.Numerics;
using Floebreak.Content;
using Floebreak.Tutorials;

namespace Floebreak.Scenes;

/// <summary>
/// The tutorial's hint icons: world sprites, hidden until their guided pause, that the tutorial hangs on
/// the first block of each section.
/// </summary>
internal static class TutorialHints
{
    // Large enough to read at a glance where the track stops for the hint: some 60 px on a 768 × 1024 screen.
    private static readonly Vector2 IconSize = new(3.4f, 3.4f);

    public static void Build(Engine e, Tutorial tutorial)
    {
        tutorial.handIcon = Icon(e, TutorialMarks.HandIcon, Sprites.HandIcon);
        tutorial.noHandIcon = Icon(e, TutorialMarks.NoHandIcon, Sprites.NoHandIcon);
        tutorial.doubleTapIcon = Icon(e, TutorialMarks.DoubleTapIcon, Sprites.DoubleTapIcon);
        tutorial.leftHandIcon = Icon(e, TutorialMarks.LeftHandIcon, Sprites.HandIcon);
        tutorial.rightHandIcon = Icon(e, TutorialMarks.RightHandIcon, Sprites.HandIcon);
        tutorial.animalIcon = Icon(e, TutorialMarks.AnimalIcon, Sprites.SwipeIcon);
    }

    private static GameObject Icon(Engine e, string name, Sprite sprite)
    {
        var icon = e.CreateObject(name);
        var r = icon.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = IconSize;
        icon.SetActive(false);
        return icon;
    }
}
