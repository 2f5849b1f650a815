using System.Collections;
using Floebreak.Content.Animations;
using Floebreak.Run;

namespace Floebreak.Frontend;

/// <summary>
/// The play button: a short press animation, then the play scene. The button's animation graph raises
/// <see cref="StartGameAfterAnimation"/> once the press has played back.
/// </summary>
public sealed class PlayAnimation : Behaviour, IAnimationEventReceiver
{
    public GameObject? PlayButton;

    protected override void Awake() => PlayButton = GameObject;

    public void AddAnimation()
    {
        PlayButton?.GetComponent<Animator>()?.SetBool(PressGraph.Pressed, true);
        StartCoroutine(ScaleTheButton());
    }

    public void StartGameAfterAnimation() => StartCoroutine(StartTheGame());

    public void LoadLevel()
    {
        Utility.isGameStart = false;
        Engine.Scenes.Load(FloebreakGame.PlayScene);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(StartGameAfterAnimation)) StartGameAfterAnimation();
    }

    private IEnumerator ScaleTheButton()
    {
        yield return new WaitForSeconds(0.1f);
        PlayButton?.GetComponent<Animator>()?.SetBool(PressGraph.Pressed, false);
    }

    // The load waits a frame, so the frame that ended the press still finishes in the home scene.
    private IEnumerator StartTheGame()
    {
        Utility.isGameStart = false;
        yield return new WaitForSeconds(0f);
        Engine.Scenes.Load(FloebreakGame.PlayScene);
    }
}
