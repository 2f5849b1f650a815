namespace Floebreak.Track;

/// <summary>The phase of a bob: read the sine, then step the phase on by a fixed amount a frame, kept within one turn.</summary>
internal static class BobPhase
{
    public const float TwoPi = 6.2831855f;

    /// <summary>The sine of <paramref name="timer"/> before the step; the timer moves on by <paramref name="step"/>.</summary>
    public static float Advance(ref float timer, float step)
    {
        float s = MathF.Sin(timer);
        timer += step;
        if (timer > TwoPi) timer -= TwoPi;
        return s;
    }
}
