namespace Floebreak.Platform;

/// <summary>A picture used by images and sprite renderers.</summary>
public sealed class Sprite(string name, TextureData texture)
{
    public string Name { get; } = name;
    public TextureData Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));
    public override string ToString() => Name;
}
