
namespace Floebreak.Tests.EngineTests;

/// <summary>A larger text size draws a label larger where its rectangle has room, never smaller than normal.</summary>
public sealed class TextScaleTests
{
    // Font size 40 at 0.5 pixels a unit is 20 px; with a smallest size of 24 units, 12 px.
    [Theory]
    [InlineData(0f, 1f, 20f, 0f)]      // normal, no shrinking: as before
    [InlineData(24f, 1f, 20f, 12f)]    // normal, shrinks to fit down to its smallest
    [InlineData(0f, 1.5f, 30f, 20f)]   // larger, shrinks back to fit but never below normal
    [InlineData(24f, 1.25f, 25f, 12f)] // larger, keeps its own smallest
    public void The_label_s_sizes_follow_the_text_scale(float minFontSize, float textScale, float size, float min)
    {
        var text = new UiText { FontSize = 40, MinFontSize = minFontSize };
        Assert.Equal((size, min), text.PixelSizes(0.5f, textScale));
    }
}
