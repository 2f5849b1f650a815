namespace Floebreak.Platform.UI;

/// <summary>How an immediate-mode label is drawn: font size in pixels, colour and alignment in its box.</summary>
public readonly record struct GuiStyle(float FontSize, Color Color, TextAlign Align = TextAlign.Left);
