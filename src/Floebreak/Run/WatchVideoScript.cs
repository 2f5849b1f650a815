using Floebreak.Platform;

namespace Floebreak.Run;

/// <summary>
/// The rewarded-video offer of the save-me screen. It sits on an object that is active when the play
/// scene loads, because its start step is where the coin balance is first read from the store: a rescue
/// before that would otherwise save a smaller balance over the player's coins. The offer itself comes
/// with the advertising service.
/// </summary>
public sealed class WatchVideoScript : Behaviour
{
    protected override void Start() => HighScoreCoins.AnimalRescued = Prefs.GetInt("AnimalRescued");
}
