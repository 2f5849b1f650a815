using Floebreak.Services;

namespace Floebreak.Frontend;

/// <summary>
/// The colour-blind marks: when switched on, red ice shows a web of cracks and blue ice bands of sheen, so a
/// block's kind reads without its colour. The marks change how the two colour materials are drawn, never
/// which material a block holds, so the colour test by material is untouched.
/// </summary>
public sealed class ColourMarks : WiredBehaviour<ColourMarks.Parts>
{
    public Material blueMaterial => Wired.BlueMaterial;
    public Material redMaterial => Wired.RedMaterial;

    /// <summary>The two colour materials whose drawing the marks change.</summary>
    public sealed record Parts(Material BlueMaterial, Material RedMaterial);

    /// <summary>The switch's button, whose icon shows the setting.</summary>
    public UiImage? icon;
    public Sprite? marksOn;
    public Sprite? marksOff;

    public bool IsOn => Prefs.ColourMarksOn();

    protected override void Start() => Apply();

    /// <summary>Flips the stored setting and shows it at once.</summary>
    public void Toggle()
    {
        Prefs.Set(Setting.ColourMarks, flag: !IsOn);
        Prefs.Save();
        Apply();
    }

    /// <summary>Draws the materials and the icon as the store says.</summary>
    public void Apply()
    {
        bool on = IsOn;
        blueMaterial.Pattern = on ? SurfacePattern.Sheen : SurfacePattern.None;
        redMaterial.Pattern = on ? SurfacePattern.Cracks : SurfacePattern.None;
        if (icon != null && (on ? marksOn : marksOff) is { } sprite) icon.Sprite = sprite;
    }
}
