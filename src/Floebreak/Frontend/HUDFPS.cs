using System.Globalization;

namespace Floebreak.Frontend;

/// <summary>
/// Asks for 60 frames a second and writes the measured rate on <see cref="fpsText"/> every
/// <see cref="updateInterval"/> seconds: the average over the interval of each frame's time scale ÷ frame
/// time, so a stopped clock reads 0. The label shows only while the player has asked for it
/// (<see cref="Engine.ShowFrameRate"/>); hidden, nothing is written.
/// </summary>
public sealed class HUDFPS : Behaviour, IUpdatable
{
    /// <summary>The rate the game asks the host for.</summary>
    public const int TargetRate = 60;

    public UiText? fpsText;
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;

    /// <summary>The rate as the screen shows it: "50 FPS" for "50.277485".</summary>
    public static string Caption(string rate) =>
        float.TryParse(rate, NumberStyles.Float, CultureInfo.InvariantCulture, out float fps)
            ? string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(fps):0} FPS")
            : rate;

    protected override void Start()
    {
        Time.TargetFrameRate = TargetRate;
        timeleft = updateInterval;
    }

    public void Update()
    {
        bool shown = Engine.ShowFrameRate;
        var label = fpsText?.GameObject;
        if (label != null && label.ActiveSelf != shown) label.SetActive(shown);

        // Real frame time: on game time a stopped clock would never end an interval and would divide 0 by 0.
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft > 0f) return;
        if (shown && fpsText != null) fpsText.Text = (accum / frames).ToString(CultureInfo.InvariantCulture);
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}
