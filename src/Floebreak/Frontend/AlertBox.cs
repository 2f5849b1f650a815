
namespace Floebreak.Frontend;

/// <summary>
/// The modal message box: a line of text with OK, or YES and NO, answered through the caller's callback.
/// Each scene that needs one holds its own; <see cref="instance"/> is the box of the last scene built.
/// </summary>
public sealed class AlertBox : WiredBehaviour<AlertBox.Parts>
{
    public static AlertBox? instance;

    public Action<BoxEventType>? onBoxClicked;
    /// <summary>What the shown message belongs to (a screen of the run, say); none for a message of no screen.</summary>
    public object? owner;
    public UiText alertText => Wired.AlertText;
    public GameObject okButton => Wired.OkButton;
    public GameObject yesButton => Wired.YesButton;
    public GameObject noButton => Wired.NoButton;

    /// <summary>The message and the three answers.</summary>
    public sealed record Parts(UiText AlertText, GameObject OkButton, GameObject YesButton, GameObject NoButton);

    protected override void Awake()
    {
        Log.Debug($"AlertBox:{instance}");
        instance = this;
        Log.Debug("Alert Box Found");
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows the message now; the answer comes later through <paramref name="onBoxClicked"/>. When what
    /// <paramref name="owner"/> names goes away, <see cref="DismissIfOwnedBy"/> closes the message.
    /// </summary>
    public void Show(string message, BoxType boxType, Action<BoxEventType>? onBoxClicked, object? owner = null)
    {
        Log.Debug("Show");
        this.onBoxClicked = onBoxClicked;
        this.owner = owner;
        okButton.SetActive(false);
        yesButton.SetActive(false);
        noButton.SetActive(false);
        if (boxType == BoxType.YES_NO)
        {
            yesButton.SetActive(true);
            noButton.SetActive(true);
        }
        else if (boxType == BoxType.OK)
        {
            okButton.SetActive(true);
        }
        alertText.Text = message;
        GameObject.SetActive(true);
    }

    public void OnOkButtonClicked() => Answer(BoxEventType.OK);

    public void OnYesButtonClicked() => Answer(BoxEventType.YES);

    public void OnNoButtonClicked() => Answer(BoxEventType.NO);

    /// <summary>Closes a message that belongs to <paramref name="gone"/>, unanswered: its callback is not called.</summary>
    public void DismissIfOwnedBy(object gone)
    {
        if (!GameObject.ActiveSelf || owner == null || !owner.Equals(gone)) return;
        owner = null;
        GameObject.SetActive(false);
    }

    // The callback stays stored: a later press before the next Show calls it again.
    private void Answer(BoxEventType answer)
    {
        onBoxClicked?.Invoke(answer);
        GameObject.SetActive(false);
    }
}
