/*
 * Numbers the sound slots explicitly; renumbering one makes its callers pick another entry.
 */
namespace Floebreak.Run;

/// <summary>Index into <see cref="Utility.soundEffects"/>.</summary>
public enum GameSounds
{
    COIN_COLLECT = 0,
    DOUBLE_SMASH = 1,
    HARD_BLOCK = 2,
    ANIMAL_MISS = 3,
    GAMEOVER = 4,
}
