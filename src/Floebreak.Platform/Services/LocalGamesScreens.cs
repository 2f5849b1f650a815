/*
 * Shows the games service's achievements or leaderboard as a tree of UI objects built in code.
 * Pump compares what the service asks for with what was last built, and when they differ it
 * destroys the old tree and builds a whole new one. Figures are read from the service only during
 * a build, so a screen that stays up keeps the values it was built with. The close button only
 * tells the service to close; the next Pump sees that request and removes the tree. Sizes are in
 * canvas units, each position is the centre of its box, and y grows downwards.
 */
using System.Globalization;
using System.Numerics;

namespace Floebreak.Platform.Services;

/// <summary>
/// The local games service's own screens, drawn over whatever scene is up, as a service's client draws its
/// screens over a game: the achievements with their steps and whether each is unlocked, and the leaderboard
/// the service opens on with the local player's best marked; each closes with its own control. It follows
/// the service's request once a frame and builds the screen again after a scene load or a new window size.
/// </summary>
public sealed class LocalGamesScreens
{
    /// <summary>Over the game and its video, under an alert box.</summary>
    public const int SortOrder = 950;
    public const string ObjectName = "Games Service Screen";
    public const int LeaderboardRows = 10;

    /// <summary>
    /// This and the sizes below are canvas units, not pixels; Build divides the window size by the
    /// canvas scale before using them.
    /// </summary>
    private const float Margin = 30f;
    private const float MaxCardWidth = 1100f;
    private const float HeaderHeight = 130f;
    /// <summary>Where the list starts, below the header.</summary>
    private const float BodyTop = HeaderHeight + 16f;
    private const float FooterHeight = 120f;
    /// <summary>
    /// Decides the number of columns only. The gaps are taken off afterwards, so a tile can come
    /// out slightly narrower than this.
    /// </summary>
    private const float TileMinWidth = 330f;
    private const float Gap = 10f;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.72f);
    private static readonly Color CardColour = new(0.13f, 0.14f, 0.17f);
    private static readonly Color HeaderColour = new(0.2f, 0.48f, 0.3f);
    private static readonly Color TileColour = new(0.2f, 0.22f, 0.26f);
    private static readonly Color UnlockedColour = new(0.36f, 0.3f, 0.12f);
    private static readonly Color BestColour = new(0.42f, 0.34f, 0.1f);
    private static readonly Color Groove = new(0.08f, 0.09f, 0.11f);
    private static readonly Color Progress = new(0.35f, 0.75f, 0.45f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f);
    private static readonly Color Muted = new(0.72f, 0.75f, 0.8f);
    private static readonly Color CloseColour = new(0.2f, 0.48f, 0.3f);

    private readonly Engine _engine;
    private readonly IGamesService _service;
    private GameObject? _root;
    /// <summary>
    /// What the last build was for, with the window size in pixels it was laid out to. Pump
    /// compares all three with the present state to decide whether to rebuild.
    /// </summary>
    private GamesScreen _shown;
    private int _builtWidth;
    private int _builtHeight;

    public LocalGamesScreens(Engine engine, IGamesService service)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(service);
        _engine = engine;
        _service = service;
    }

    /// <summary>
    /// The best score a recording proves, set by a host that checks its recordings; the local player's best is
    /// marked verified only when it is this score, so a hand-edited best stays unmarked.
    /// </summary>
    public long? VerifiedBest { get; set; }

    /// <summary>The screen on show, or null.</summary>
    public GameObject? Root => _root is { IsDestroyed: false } ? _root : null;

    /// <summary>
    /// Call once a frame. It does nothing while the screen on show still matches the request and
    /// the window.
    /// </summary>
    public void Pump()
    {
        var wanted = _service.ScreenRequested;
        var root = Root;
        var screen = _engine.Screen;
        // The root test catches a tree destroyed from elsewhere, such as by a scene load: the
        // request still equals _shown, but Root is null while a screen is wanted, so it is built
        // again. With nothing wanted and nothing shown, the size is not looked at.
        bool current = wanted == _shown && (root != null) == (wanted != GamesScreen.None)
            && (root == null || (screen.Width == _builtWidth && screen.Height == _builtHeight));
        if (current) return;
        if (root != null)
        {
            // Switched off first, so the old tree is out of the way before a new one is built
            // further down in this same call, whenever the destruction takes effect.
            root.SetActive(false);
            _engine.Destroy(root);
        }
        _root = null;
        _shown = wanted;
        if (wanted == GamesScreen.None) return;
        _builtWidth = screen.Width;
        _builtHeight = screen.Height;
        _root = Build(wanted);
    }

    /// <summary>
    /// Builds the backdrop, the card with its header, then the body for the requested screen, and
    /// the close button. Any value other than Achievements gets the leaderboard, so Pump must
    /// return before this when None is wanted.
    /// </summary>
    private GameObject Build(GamesScreen screen)
    {
        var root = _engine.CreateObject(ObjectName);
        var r = root.AddComponent<UiRect>();
        r.Stretch = true;
        r.SortOrder = SortOrder;
        r.BlocksInput = true;
        root.AddComponent<UiImage>().Tint = Backdrop;

        float scale = _engine.Ui.CanvasScale;
        float screenWidth = _engine.Screen.Width / scale, screenHeight = _engine.Screen.Height / scale;
        // The width is capped and the height is not. A window 1200 pixels wide at scale 2 is 600
        // units, which leaves a card of 600 - 60 = 540.
        var size = new Vector2(MathF.Min(MaxCardWidth, screenWidth - 2 * Margin), screenHeight - 2 * Margin);
        var card = Box(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, CardColour);
        var header = Box(card.Transform, "Header", new Vector2(0.5f, 0f), new Vector2(0, HeaderHeight / 2), new Vector2(size.X, HeaderHeight), HeaderColour);
        bool achievements = screen == GamesScreen.Achievements;
        Text(header.Transform, "Title", achievements ? "Achievements" : "Leaderboard", 46, new Vector2(0, -18), new Vector2(size.X - 40, 60));
        Text(header.Transform, "Subtitle", achievements ? _service.PlayerName : "High score", 26,
            new Vector2(0, 34), new Vector2(size.X - 40, 36), Muted);

        // The area left for the list: 20 units free at each side, and the header and footer off
        // the height. A card of 1040 by 1860 leaves 1000 by 1594.
        var body = new Vector2(size.X - 40, size.Y - BodyTop - FooterHeight);
        if (achievements) BuildAchievements(card.Transform, body);
        else BuildLeaderboard(card.Transform, body);

        var close = Box(card.Transform, "Close", new Vector2(0.5f, 1f), new Vector2(0, -FooterHeight / 2), new Vector2(260, 80), CloseColour);
        // The click changes only the service's request; the tree holding this button is taken down
        // later by Pump, not from inside its own click.
        close.AddComponent<UiButton>().Bind(nameof(IGamesService.CloseScreen), _service.CloseScreen);
        Text(close.Transform, "Text", "Close", 38, Vector2.Zero, new Vector2(260, 80));
        return root;
    }

    private void BuildAchievements(Transform card, Vector2 body)
    {
        var list = _service.Achievements();
        // Returning here also keeps the row count below from being 0, which the tile height
        // divides by.
        if (list.Count == 0)
        {
            Text(card, "Empty", "No achievements yet", 34, new Vector2(0, BodyTop + body.Y / 2), new Vector2(body.X, 60), Muted, top: true);
            return;
        }
        // At least one column, so a very narrow window does not divide by zero. A body 1000 wide
        // gives 3 columns, each (1000 - 20) / 3 = 326.7 wide.
        int columns = Math.Clamp((int)(body.X / TileMinWidth), 1, 4);
        // Division rounded up: 7 achievements in 3 columns take (7 + 2) / 3 = 3 rows.
        int rows = (list.Count + columns - 1) / columns;
        float width = (body.X - (columns - 1) * Gap) / columns;
        // Tiles shrink until every row fits, since the list does not scroll. Seven rows in a body
        // 600 high get (600 - 60) / 7 = 77.1 each, and the font follows at 26.2.
        float height = MathF.Min(110f, (body.Y - (rows - 1) * Gap) / rows);
        float font = Math.Clamp(height * 0.34f, 18f, 30f);
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            int col = i % columns, row = i / columns;
            // x is measured from the card's middle and y from its top. With 3 columns of 326.7 in
            // a body of 1000, the centres fall at -336.7, 0 and 336.7.
            var centre = new Vector2(-body.X / 2 + width / 2 + col * (width + Gap), BodyTop + height / 2 + row * (height + Gap));
            var tile = Box(card, "Achievement " + a.Id, new Vector2(0.5f, 0f), centre, new Vector2(width, height), a.Unlocked ? UnlockedColour : TileColour);
            var t = tile.Transform;
            float inner = width - 24;
            // The name takes the left 68% of the inner width and the state the right 32%; the two
            // offsets make them meet without overlapping.
            Text(t, "Name", a.Title, font, new Vector2(-inner * 0.16f, -height * 0.16f), new Vector2(inner * 0.68f, height * 0.5f),
                a.Unlocked ? Gold : Color.White, TextAlign.Left);
            string state = a.Unlocked ? "Unlocked" : string.Create(CultureInfo.InvariantCulture, $"{a.Steps} / {a.StepsToUnlock}");
            Text(t, "Progress", state, font * 0.85f, new Vector2(inner * 0.34f, -height * 0.16f), new Vector2(inner * 0.32f, height * 0.5f),
                a.Unlocked ? Gold : Muted, TextAlign.Right);
            var barSize = new Vector2(inner, MathF.Max(6f, height * 0.12f));
            var barAt = new Vector2(0, height * 0.26f);
            Box(t, "Bar Back", new Vector2(0.5f, 0.5f), barAt, barSize, Groove);
            // Lies exactly over the groove, and the fill amount sets how much of it shows. Box has
            // just added the image, so GetComponent finds one.
            var bar = Box(t, "Bar", new Vector2(0.5f, 0.5f), barAt, barSize, a.Unlocked ? Gold : Progress).GetComponent<UiImage>()!;
            bar.FillMethod = FillMethod.Horizontal;
            // The cast comes before the division, as 3 / 10 in whole numbers would give 0 instead
            // of 0.3. A target of 0 leaves the bar empty, in line with Unlocked being false for
            // it.
            bar.FillAmount = a.StepsToUnlock > 0 ? (float)a.Steps / a.StepsToUnlock : 0f;
        }
    }

    private void BuildLeaderboard(Transform card, Vector2 body)
    {
        string board = _service.DefaultLeaderboardId;
        var top = _service.TopScores(board, LeaderboardRows);
        string me = _service.PlayerId;
        LeaderboardEntry? mine = null;
        // Searches the whole board, because the local player may rank below the rows on show. mine
        // stays null when the player has no entry.
        foreach (var e in _service.TopScores(board, int.MaxValue))
        {
            if (e.PlayerId != me) continue;
            mine = e;
            break;
        }
        if (top.Count == 0)
        {
            Text(card, "Empty", "No scores yet: finish a run to post one", 32, new Vector2(0, BodyTop + body.Y / 2), new Vector2(body.X, 60), Muted, top: true);
            return;
        }
        // The rows on show hold ranks 1 to top.Count, so a greater rank means the player is not
        // among them and gets an extra row at the end. Rank 14 under ten entries makes 12 rows,
        // counting the headings.
        bool mineBelow = mine != null && mine.Rank > top.Count;
        int rows = top.Count + 1 + (mineBelow ? 1 : 0);
        float height = MathF.Min(80f, (body.Y - (rows - 1) * Gap) / rows);
        float font = Math.Clamp(height * 0.45f, 20f, 34f);
        // The centre of the headings row; each later row moves down by one height and one gap
        // before it is drawn.
        float y = BodyTop + height / 2;
        Row(card, "Columns", "Rank", "Player", "Score", y, body.X, height, font * 0.8f, null, Muted);
        foreach (var e in top)
        {
            y += height + Gap;
            Entry(card, e, e.PlayerId == me, y, body.X, height, font);
        }
        if (mineBelow)
        {
            y += height + Gap;
            Entry(card, mine!, true, y, body.X, height, font);
        }
    }

    private void Entry(Transform card, LeaderboardEntry e, bool isMine, float y, float width, float height, float font)
    {
        string rank = string.Create(CultureInfo.InvariantCulture, $"#{e.Rank}");
        string score = e.Score.ToString(CultureInfo.InvariantCulture);
        // While VerifiedBest is null the comparison is false, so the player's row reads as the
        // plain best. The value is read during the build, so setting it later shows only after the
        // next rebuild.
        string player = !isMine ? e.PlayerName : e.Score == VerifiedBest ? e.PlayerName + " (your best, verified)" : e.PlayerName + " (your best)";
        Row(card, isMine ? "Your Best" : "Entry " + rank, rank, player, score,
            y, width, height, font, isMine ? BestColour : TileColour, isMine ? Gold : Color.White);
    }

    /// <summary>
    /// A null fill gives a row without a background, which the column headings use.
    /// </summary>
    private void Row(Transform card, string name, string rank, string player, string score, float y, float width, float height, float font,
        Color? fill, Color ink)
    {
        var row = fill is { } f
            ? Box(card, name, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(width, height), f)
            : Node(card, name, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(width, height));
        var t = row.Transform;
        float inner = width - 32;
        // As shares of the inner width, rank covers the first 16%, player the next 56% and score
        // the last 26%, leaving 2% free before the score.
        Text(t, "Rank", rank, font, new Vector2(-inner * 0.42f, 0), new Vector2(inner * 0.16f, height), ink, TextAlign.Left);
        Text(t, "Player", player, font, new Vector2(-inner * 0.06f, 0), new Vector2(inner * 0.56f, height), ink, TextAlign.Left);
        Text(t, "Score", score, font, new Vector2(inner * 0.37f, 0), new Vector2(inner * 0.26f, height), ink, TextAlign.Right);
    }

    private GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = _engine.CreateObject(name, parent);
        var r = go.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Position = position;
        r.Size = size;
        return go;
    }

    private GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color tint)
    {
        var go = Node(parent, name, anchor, position, size);
        go.AddComponent<UiImage>().Tint = tint;
        return go;
    }

    /// <summary>
    /// The text box hangs from the parent's middle, or from its top edge when top is set, as the
    /// messages for an empty list need in order to be placed by BodyTop.
    /// </summary>
    private UiText Text(Transform parent, string name, string text, float fontSize, Vector2 position, Vector2 size, Color? ink = null,
        TextAlign align = TextAlign.Center, bool top = false)
    {
        var go = Node(parent, name, new Vector2(0.5f, top ? 0f : 0.5f), position, size);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        // Keeps the minimum from exceeding the size asked for: a tile font of 18 gives progress
        // text of 15.3, which is then its own minimum.
        t.MinFontSize = MathF.Min(fontSize, 16f);
        t.Align = align;
        t.Color = ink ?? Color.White;
        return t;
    }
}
