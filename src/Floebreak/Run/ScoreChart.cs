using System.Globalization;
using System.Numerics;

namespace Floebreak.Run;

/// <summary>
/// The game-over screen's chart of the last runs' scores: a line from the oldest to this one, the best of them
/// marked with a star and its score. Drawn afresh each time the screen shows.
/// </summary>
public sealed class ScoreChart : WiredBehaviour<ScoreChart.Parts>
{
    /// <summary>Room above and below the line, as a share of the chart's height.</summary>
    private const float Margin = 0.1f;

    private readonly List<int> _scores = new(RunHistory.Kept);
    private readonly Vector2[] _points = new Vector2[RunHistory.Kept];

    /// <summary>The line, the star on the best point and the best's score beside it.</summary>
    public sealed record Parts(UiPolyline Line, UiRect BestMark, UiText BestScore);

    protected override void OnEnable()
    {
        RunHistory.Recent(Prefs, _scores);
        var p = Wired;
        int n = _scores.Count;
        p.BestMark.GameObject.SetActive(n > 0);
        if (n == 0)
        {
            p.Line.SetPoints([]);
            return;
        }
        int top = 0;
        for (int i = 1; i < n; i++)
            if (_scores[i] >= _scores[top]) top = i;
        float max = Math.Max(1, _scores[top]);
        for (int i = 0; i < n; i++)
            _points[i] = new Vector2(n == 1 ? 0.5f : i / (float)(n - 1), 1f - Margin - (1f - 2 * Margin) * (_scores[i] / max));
        p.Line.SetPoints(_points.AsSpan(0, n));
        p.BestMark.Anchor = _points[top];
        p.BestScore.Text = _scores[top].ToString(CultureInfo.InvariantCulture);
    }
}
