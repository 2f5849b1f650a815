using Floebreak.Platform;

namespace Floebreak.Tutorial;

/// <summary>
/// The guided first run. Until its script is built the flags stay false and a play scene with no
/// tutorial behaviour starts the normal track at once.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public static bool IsTutorial;
    public static bool IsFailed;
}
