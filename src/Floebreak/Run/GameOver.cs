
namespace Floebreak.Run;

/// <summary>Keeps the game-over score label current; sits on the game-over screen.</summary>
public sealed class GameOver : Behaviour, IUpdatable
{
    private int _shownScore = int.MinValue;
    private string? _shownText;

    protected override void Start() => HighScoreCoins.Reload(Prefs);

    public void Update()
    {
        var u = Utility.instance;
        if (u == null) return;
        // Formatting only when the score changed keeps the frame free of garbage.
        if (u.score == _shownScore && ReferenceEquals(u.scoreText.Text, _shownText)) return;
        _shownScore = u.score;
        _shownText = Utility.Decimal(u.score) + " ";
        u.scoreText.Text = _shownText;
    }
}
