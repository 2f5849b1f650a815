
namespace Floebreak.Content;

/// <summary>
/// The game's 2D pictures, painted once on first use. Sizes are powers of two from 64 to 256 with
/// straight alpha. Glyph icons are white (with a faint shadow) so widgets can tint them; the coin,
/// star and trophy carry their own gold.
/// </summary>
public static class Sprites
{
    private static readonly Lazy<Sprite> CoinIconSprite = Make("CoinIcon", IconArt.Coin);
    private static readonly Lazy<Sprite> PauseIconSprite = Make("PauseIcon", IconArt.Pause);
    private static readonly Lazy<Sprite> PlayIconSprite = Make("PlayIcon", IconArt.Play);
    private static readonly Lazy<Sprite> WhiteSprite = Make("White", UiArt.White);
    private static readonly Lazy<Sprite> RoundedPanelSprite = Make("RoundedPanel", UiArt.RoundedPanel);
    private static readonly Lazy<Sprite> BarSprite = Make("Bar", UiArt.Bar);
    private static readonly Lazy<Sprite[]> DigitsSprites = new(() => [.. Enumerable.Range(1, 3).Select(n => Draw($"Digit{n}", () => UiArt.Digit(n)))]);
    private static readonly Lazy<Sprite> HandIconSprite = Make("HandIcon", HintArt.Hand);
    private static readonly Lazy<Sprite> NoHandIconSprite = Make("NoHandIcon", HintArt.NoHand);
    private static readonly Lazy<Sprite> DoubleTapIconSprite = Make("DoubleTapIcon", HintArt.DoubleTap);
    private static readonly Lazy<Sprite> SwipeIconSprite = Make("SwipeIcon", HintArt.Swipe);
    private static readonly Lazy<Sprite> SnowflakeSprite = Make("Snowflake", UiArt.Snowflake);
    private static readonly Lazy<Sprite> MistSprite = Make("Mist", UiArt.Mist);
    private static readonly Lazy<Sprite> StarSprite = Make("Star", IconArt.Star);
    private static readonly Lazy<Sprite> PawSprite = Make("Paw", IconArt.Paw);
    private static readonly Lazy<Sprite> StarOutlineSprite = Make("StarOutline", IconArt.StarOutline);
    private static readonly Lazy<Sprite> SoundOnSprite = Make("SoundOn", () => IconArt.Sound(on: true));
    private static readonly Lazy<Sprite> SoundOffSprite = Make("SoundOff", () => IconArt.Sound(on: false));
    private static readonly Lazy<Sprite> MusicOnSprite = Make("MusicOn", () => IconArt.Music(on: true));
    private static readonly Lazy<Sprite> MarksOnSprite = Make("MarksOn", () => IconArt.Marks(on: true));
    private static readonly Lazy<Sprite> MarksOffSprite = Make("MarksOff", () => IconArt.Marks(on: false));
    private static readonly Lazy<Sprite> MusicOffSprite = Make("MusicOff", () => IconArt.Music(on: false));
    private static readonly Lazy<Sprite> TrophySprite = Make("Trophy", IconArt.Trophy);
    private static readonly Lazy<Sprite> LeaderboardSprite = Make("Leaderboard", IconArt.Leaderboard);
    private static readonly Lazy<Sprite> VideoIconSprite = Make("VideoIcon", IconArt.Video);
    private static readonly Lazy<Sprite> SkySprite = Make("Sky", UiArt.Sky);
    // A material holds its picture: made with its size, the sea's ripples are painted only when first drawn.
    private static readonly Lazy<Sprite> WaterRipplesSprite = new(() => new Sprite("WaterRipples",
        new TextureData("WaterRipples", UiArt.WaterRipplesSize, UiArt.WaterRipplesSize, () => UiArt.WaterRipples().ToRgba())));
    private static readonly Lazy<Sprite> HowToBlueSprite = Make("HowToBlue", HowToPlayArt.BlueBlocks);
    private static readonly Lazy<Sprite> HowToRedSprite = Make("HowToRed", HowToPlayArt.RedBlocks);
    private static readonly Lazy<Sprite> HowToHardAndPairSprite = Make("HowToHardAndPair", HowToPlayArt.HardAndPairBlocks);
    private static readonly Lazy<Sprite> HowToAnimalsSprite = Make("HowToAnimals", HowToPlayArt.AnimalsAndCoins);

    public static Sprite CoinIcon => CoinIconSprite.Value;
    public static Sprite Paw => PawSprite.Value;
    public static Sprite PauseIcon => PauseIconSprite.Value;
    public static Sprite PlayIcon => PlayIconSprite.Value;

    /// <summary>An opaque white square for panels, overlays and fill bars.</summary>
    public static Sprite White => WhiteSprite.Value;

    /// <summary>A white rounded rectangle for tinted panels and buttons.</summary>
    public static Sprite RoundedPanel => RoundedPanelSprite.Value;

    /// <summary>A white pill for the save-me bar.</summary>
    public static Sprite Bar => BarSprite.Value;

    /// <summary>Countdown numerals 1, 2 and 3 at indices 0, 1 and 2.</summary>
    public static IReadOnlyList<Sprite> Digits => DigitsSprites.Value;

    /// <summary>Countdown numeral <paramref name="value"/> (1 to 3).</summary>
    public static Sprite Digit(int value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 3);
        return DigitsSprites.Value[value - 1];
    }

    /// <summary>A pointing hand: tap here.</summary>
    public static Sprite HandIcon => HandIconSprite.Value;

    /// <summary>A crossed-out hand: leave this one alone.</summary>
    public static Sprite NoHandIcon => NoHandIconSprite.Value;

    /// <summary>A hand with tap ripples: tap twice.</summary>
    public static Sprite DoubleTapIcon => DoubleTapIconSprite.Value;

    /// <summary>A hand under a sideways arrow: swipe.</summary>
    public static Sprite SwipeIcon => SwipeIconSprite.Value;

    public static Sprite Snowflake => SnowflakeSprite.Value;

    /// <summary>A soft white cloud of noise, transparent toward its edges.</summary>
    public static Sprite Mist => MistSprite.Value;

    /// <summary>A lit gold star.</summary>
    public static Sprite Star => StarSprite.Value;

    /// <summary>An unlit star: a white outline only.</summary>
    public static Sprite StarOutline => StarOutlineSprite.Value;

    public static Sprite SoundOn => SoundOnSprite.Value;
    public static Sprite SoundOff => SoundOffSprite.Value;
    public static Sprite MusicOn => MusicOnSprite.Value;
    public static Sprite MarksOn => MarksOnSprite.Value;
    public static Sprite MarksOff => MarksOffSprite.Value;
    public static Sprite MusicOff => MusicOffSprite.Value;
    public static Sprite Trophy => TrophySprite.Value;
    public static Sprite Leaderboard => LeaderboardSprite.Value;
    public static Sprite VideoIcon => VideoIconSprite.Value;

    /// <summary>The background sky: deep blue at the top to pale haze at the bottom, opaque.</summary>
    public static Sprite Sky => SkySprite.Value;

    /// <summary>A seamlessly tiling ripple pattern for the sea's scrolling texture.</summary>
    public static Sprite WaterRipples => WaterRipplesSprite.Value;

    /// <summary>The how-to-play pictures: blue blocks to tap, red ones to leave, hard blocks and blue pairs, animals and coins.</summary>
    public static Sprite HowToBlue => HowToBlueSprite.Value;
    public static Sprite HowToRed => HowToRedSprite.Value;
    public static Sprite HowToHardAndPair => HowToHardAndPairSprite.Value;
    public static Sprite HowToAnimals => HowToAnimalsSprite.Value;

    private static Lazy<Sprite> Make(string name, Func<Canvas2D> draw) => new(() => Draw(name, draw));

    private static Sprite Draw(string name, Func<Canvas2D> draw) => new(name, () => Canvas2D.Picture(name, draw));
}
