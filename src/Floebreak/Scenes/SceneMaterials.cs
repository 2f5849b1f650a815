using Floebreak.Platform;

namespace Floebreak.Scenes;

/// <summary>The play scene's materials. There is exactly one blue and one red; every reference points at them.</summary>
internal sealed class SceneMaterials
{
    // The edge light keeps the blocks apart from the blue water however far off they are.
    public Material Blue { get; } = new("Blue Ice", new Color(0.32f, 0.72f, 1f)) { Gloss = 0.85f, Rim = 0.9f };
    public Material Red { get; } = new("Red Ice", new Color(1f, 0.28f, 0.3f)) { Gloss = 0.7f, Rim = 0.6f };
    /// <summary>Lets the meshes' own vertex colours show (animals, hard blocks, coins, scenery).</summary>
    public Material Painted { get; } = new("Painted", Color.White) { Gloss = 0.35f };
    public Material Hard { get; } = new("Hard Block", Color.White) { Gloss = 0.55f, Rim = 0.5f };
    public Material Coin { get; } = new("Coin", Color.White) { Gloss = 0.9f };
    public Material Water { get; } = new("Water", new Color(0.55f, 0.8f, 0.95f)) { Gloss = 1f };
    public Material Snow { get; } = new("Snow", Color.White) { Gloss = 0.15f };
    public Material Mist { get; } = new("Mist", Color.White) { Unlit = true };
}
