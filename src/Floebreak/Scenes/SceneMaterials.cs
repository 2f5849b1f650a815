
namespace Floebreak.Scenes;

/// <summary>The play scene's materials. There is exactly one blue and one red; every reference points at them.</summary>
internal sealed class SceneMaterials
{
    /// <summary>Distances from the camera over which the banks fade out, near to far.</summary>
    public static readonly (float X, float Y) BankFade = (50f, 77f);
    /// <summary>Distances from the camera over which the icebergs fade out, near to far.</summary>
    public static readonly (float X, float Y) BergFade = (66f, 88f);

    // The edge light keeps the blocks apart from the blue water however far off they are.
    public Material Blue { get; } = new("Blue Ice", new Color(0.32f, 0.72f, 1f)) { Gloss = 0.85f, Rim = 0.9f };
    public Material Red { get; } = new("Red Ice", new Color(1f, 0.28f, 0.3f)) { Gloss = 0.7f, Rim = 0.6f };
    /// <summary>Lets the meshes' own vertex colours show (animals, hard blocks, coins, scenery).</summary>
    public Material Painted { get; } = new("Painted", Color.White) { Gloss = 0.35f };
    public Material Hard { get; } = new("Hard Block", Color.White) { Gloss = 0.55f, Rim = 0.5f };
    public Material Coin { get; } = new("Coin", Color.White) { Gloss = 0.9f };
    public Material Water { get; } = new("Water", new Color(0.55f, 0.8f, 0.95f)) { Gloss = 1f };
    public Material Snow { get; } = new("Snow", Color.White) { Gloss = 0.15f };
    /// <summary>The banks: they melt away before their row's far end, where the tiles sent on arrive.</summary>
    public Material Bank { get; } = new("Bank", Color.White) { Gloss = 0.15f, Texture = Content.Meshes.SnowGrain, FadeRange = new System.Numerics.Vector2(BankFade.X, BankFade.Y) };
    /// <summary>The icebergs, likewise, a little farther off.</summary>
    public Material Berg { get; } = new("Berg", Color.White) { Gloss = 0.15f, FadeRange = new System.Numerics.Vector2(BergFade.X, BergFade.Y) };
    /// <summary>Light caught by small waves, drawn over the sea.</summary>
    public Material Ripples { get; } = new("Ripples", new Color(1f, 1f, 1f, 0.55f)) { Unlit = true, Texture = Content.Sprites.WaterRipples.Texture };
    public Material Mist { get; } = new("Mist", Color.White) { Unlit = true };
}
