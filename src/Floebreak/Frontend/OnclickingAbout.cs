using Floebreak.Platform;

namespace Floebreak.Frontend;

/// <summary>Opens and closes the about screen; it keeps nothing, so any order of presses ends as the last one says.</summary>
public sealed class OnclickingAbout : Behaviour
{
    public GameObject AboutScreen = null!;

    public void OnClickinAbout() => AboutScreen.SetActive(true);

    public void ClickingOnCloseButton() => AboutScreen.SetActive(false);
}
