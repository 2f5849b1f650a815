namespace Floebreak.Track;

/// <summary>
/// The phase of a bob: read the sine, then step the phase on by the scaled frame time, kept within one turn.
/// A bob's step is the phase it gains in one frame at the paced 60 frames a second, so a bob takes the same
/// time at any frame rate and stands still while the clock is stopped.
/// </summary>
internal static class BobPhase
{
    public const float TwoPi = 6.2831855f;

    /// <summary>Frames a second at which a bob gains exactly its step per frame.</summary>
    public const float StepsPerSecond = 60f;

    /// <summary>The sine of <paramref name="timer"/> before the step; the timer moves on by <paramref name="step"/> per 1/60 s of <paramref name="deltaTime"/>.</summary>
    public static float Advance(ref float timer, float step, float deltaTime)
    {
        float s = MathF.Sin(timer);
        // Frames first: at 1/60 s they come to exactly 1, so the phase matches the paced per-frame step.
        timer += step * (deltaTime * StepsPerSecond);
        if (timer > TwoPi) timer -= TwoPi;
        return s;
    }
}
