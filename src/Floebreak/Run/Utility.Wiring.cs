
namespace Floebreak.Run;

// What the play scene's builders hand the game manager: two records whose every member the compiler
// requires, so a reference a builder forgot is a build error rather than a screen that never shows.
public sealed partial class Utility
{
    /// <summary>The scene's pieces the manager drives: its sound effects, the colour materials, the mist, the track and the tap blocker.</summary>
    public sealed record WorldParts(AudioSource AudioSourceSoundEffect, AudioClip[] SoundEffects, Material BlueMaterial,
        Material RedMaterial, GameObject MistEffect, GameObject PoolParent, GameObject BoxCollider);

    /// <summary>The canvas's pieces the manager shows, hides and writes: the HUD, the overlays and the run's screens.</summary>
    public sealed record CanvasParts(GameObject SaveMeScreen, GameObject GetCoinsScreen, GameObject GameOverScreen,
        GameObject GamePausedScreen, GameObject NewRecord, GameObject PopUpNoVideo, GameObject PauseButton, GameObject TapToStart,
        GameObject PauseScreen, GameObject TutorialRetry, GameObject PairGestureHint, GameObject Bonus, UiButton GetcoinsButton,
        UiImage TimeCounter, UiImage Timer, UiImage AnimalRescueImageCoin, Sprite[] CounterImage, UiText Coins, UiText ScoreText,
        UiText BestText, UiText AnimalSecureText, UiText ScoreTextMesh, UiText AnimalSecureTextMesh,
        UiText AnimalRescueTextMeshHUD);

    /// <summary>Both records, handed over once by the scene's builder.</summary>
    public sealed record Parts(WorldParts World, CanvasParts Canvas);

    private WorldParts World => Wired.World;
    private CanvasParts Canvas => Wired.Canvas;
}
