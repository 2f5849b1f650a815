using Floebreak.Platform;

namespace Floebreak.Content;

/// <summary>
/// The game's 2D pictures, painted once on first use. Sizes are powers of two from 64 to 256 with
/// straight alpha. Glyph icons are white (with a faint shadow) so widgets can tint them; the coin,
/// star and trophy carry their own gold.
/// </summary>
public static class Sprites
{
    private static readonly Lazy<Sprite> coinIcon = Make("CoinIcon", IconArt.Coin);
    private static readonly Lazy<Sprite> pauseIcon = Make("PauseIcon", IconArt.Pause);
    private static readonly Lazy<Sprite> playIcon = Make("PlayIcon", IconArt.Play);
    private static readonly Lazy<Sprite> white = Make("White", UiArt.White);
    private static readonly Lazy<Sprite> roundedPanel = Make("RoundedPanel", UiArt.RoundedPanel);
    private static readonly Lazy<Sprite> bar = Make("Bar", UiArt.Bar);
    private static readonly Lazy<Sprite[]> digits = new(() => [.. Enumerable.Range(1, 3).Select(n => Draw($"Digit{n}", () => UiArt.Digit(n)))]);
    private static readonly Lazy<Sprite> handIcon = Make("HandIcon", HintArt.Hand);
    private static readonly Lazy<Sprite> noHandIcon = Make("NoHandIcon", HintArt.NoHand);
    private static readonly Lazy<Sprite> doubleTapIcon = Make("DoubleTapIcon", HintArt.DoubleTap);
    private static readonly Lazy<Sprite> swipeIcon = Make("SwipeIcon", HintArt.Swipe);
    private static readonly Lazy<Sprite> snowflake = Make("Snowflake", UiArt.Snowflake);
    private static readonly Lazy<Sprite> mist = Make("Mist", UiArt.Mist);
    private static readonly Lazy<Sprite> star = Make("Star", IconArt.Star);
    private static readonly Lazy<Sprite> paw = Make("Paw", IconArt.Paw);
    private static readonly Lazy<Sprite> starOutline = Make("StarOutline", IconArt.StarOutline);
    private static readonly Lazy<Sprite> soundOn = Make("SoundOn", () => IconArt.Sound(on: true));
    private static readonly Lazy<Sprite> soundOff = Make("SoundOff", () => IconArt.Sound(on: false));
    private static readonly Lazy<Sprite> musicOn = Make("MusicOn", () => IconArt.Music(on: true));
    private static readonly Lazy<Sprite> marksOn = Make("MarksOn", () => IconArt.Marks(on: true));
    private static readonly Lazy<Sprite> marksOff = Make("MarksOff", () => IconArt.Marks(on: false));
    private static readonly Lazy<Sprite> musicOff = Make("MusicOff", () => IconArt.Music(on: false));
    private static readonly Lazy<Sprite> trophy = Make("Trophy", IconArt.Trophy);
    private static readonly Lazy<Sprite> leaderboard = Make("Leaderboard", IconArt.Leaderboard);
    private static readonly Lazy<Sprite> videoIcon = Make("VideoIcon", IconArt.Video);
    private static readonly Lazy<Sprite> sky = Make("Sky", UiArt.Sky);
    // A material holds its picture: made with its size, the sea's ripples are painted only when first drawn.
    private static readonly Lazy<Sprite> waterRipples = new(() => new Sprite("WaterRipples",
        new TextureData("WaterRipples", UiArt.WaterRipplesSize, UiArt.WaterRipplesSize, () => UiArt.WaterRipples().ToRgba())));
    private static readonly Lazy<Sprite> howToBlue = Make("HowToBlue", HowToPlayArt.BlueBlocks);
    private static readonly Lazy<Sprite> howToRed = Make("HowToRed", HowToPlayArt.RedBlocks);
    private static readonly Lazy<Sprite> howToHardAndPair = Make("HowToHardAndPair", HowToPlayArt.HardAndPairBlocks);
    private static readonly Lazy<Sprite> howToAnimals = Make("HowToAnimals", HowToPlayArt.AnimalsAndCoins);

    public static Sprite CoinIcon => coinIcon.Value;
    public static Sprite Paw => paw.Value;
    public static Sprite PauseIcon => pauseIcon.Value;
    public static Sprite PlayIcon => playIcon.Value;

    /// <summary>An opaque white square for panels, overlays and fill bars.</summary>
    public static Sprite White => white.Value;

    /// <summary>A white rounded rectangle for tinted panels and buttons.</summary>
    public static Sprite RoundedPanel => roundedPanel.Value;

    /// <summary>A white pill for the save-me bar.</summary>
    public static Sprite Bar => bar.Value;

    /// <summary>Countdown numerals 1, 2 and 3 at indices 0, 1 and 2.</summary>
    public static IReadOnlyList<Sprite> Digits => digits.Value;

    /// <summary>Countdown numeral <paramref name="value"/> (1 to 3).</summary>
    public static Sprite Digit(int value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 3);
        return digits.Value[value - 1];
    }

    /// <summary>A pointing hand: tap here.</summary>
    public static Sprite HandIcon => handIcon.Value;

    /// <summary>A crossed-out hand: leave this one alone.</summary>
    public static Sprite NoHandIcon => noHandIcon.Value;

    /// <summary>A hand with tap ripples: tap twice.</summary>
    public static Sprite DoubleTapIcon => doubleTapIcon.Value;

    /// <summary>A hand under a sideways arrow: swipe.</summary>
    public static Sprite SwipeIcon => swipeIcon.Value;

    public static Sprite Snowflake => snowflake.Value;

    /// <summary>A soft white cloud of noise, transparent toward its edges.</summary>
    public static Sprite Mist => mist.Value;

    /// <summary>A lit gold star.</summary>
    public static Sprite Star => star.Value;

    /// <summary>An unlit star: a white outline only.</summary>
    public static Sprite StarOutline => starOutline.Value;

    public static Sprite SoundOn => soundOn.Value;
    public static Sprite SoundOff => soundOff.Value;
    public static Sprite MusicOn => musicOn.Value;
    public static Sprite MarksOn => marksOn.Value;
    public static Sprite MarksOff => marksOff.Value;
    public static Sprite MusicOff => musicOff.Value;
    public static Sprite Trophy => trophy.Value;
    public static Sprite Leaderboard => leaderboard.Value;
    public static Sprite VideoIcon => videoIcon.Value;

    /// <summary>The background sky: deep blue at the top to pale haze at the bottom, opaque.</summary>
    public static Sprite Sky => sky.Value;

    /// <summary>A seamlessly tiling ripple pattern for the sea's scrolling texture.</summary>
    public static Sprite WaterRipples => waterRipples.Value;

    /// <summary>The how-to-play pictures: blue blocks to tap, red ones to leave, hard blocks and blue pairs, animals and coins.</summary>
    public static Sprite HowToBlue => howToBlue.Value;
    public static Sprite HowToRed => howToRed.Value;
    public static Sprite HowToHardAndPair => howToHardAndPair.Value;
    public static Sprite HowToAnimals => howToAnimals.Value;

    private static Lazy<Sprite> Make(string name, Func<Canvas2D> draw) => new(() => Draw(name, draw));

    private static Sprite Draw(string name, Func<Canvas2D> draw) => new(name, () => draw().ToTexture(name));
}
