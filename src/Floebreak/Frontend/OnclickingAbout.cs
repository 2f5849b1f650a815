
namespace Floebreak.Frontend;

/// <summary>Opens and closes the about screen; it keeps nothing, so any order of presses ends as the last one says.</summary>
public sealed class OnclickingAbout : WiredBehaviour<OnclickingAbout.Parts>
{
    public GameObject AboutScreen => Wired.AboutScreen;

    /// <summary>The screen it opens.</summary>
    public sealed record Parts(GameObject AboutScreen);

    public void OnClickinAbout() => AboutScreen.SetActive(true);

    public void ClickingOnCloseButton() => AboutScreen.SetActive(false);
}
