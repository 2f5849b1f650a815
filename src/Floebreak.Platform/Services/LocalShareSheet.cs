namespace Floebreak.Platform.Services;

/// <summary>
/// The share sheet on this machine: a dialog over the game with the text to share, a Copy button that puts
/// it on the clipboard and says so, and a close button. There are no other apps to share with here.
/// </summary>
public sealed class LocalShareSheet : IShareSheet
{
    public const string CopyOperation = "CopyShareText";
    public const string CloseOperation = "CloseShareSheet";
    public const string CopiedNote = "Copied to the clipboard";

    private readonly Engine _engine;
    private string _text = "";

    public LocalShareSheet(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Dialog = new SystemDialog(engine, "Share Sheet");
    }

    public SystemDialog Dialog { get; }

    public bool IsShown => Dialog.IsShown;

    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The link, when there is one, goes with the text, as a share target would receive both.
        _text = request.Url.Length > 0 ? request.Body + "\n" + request.Url : request.Body;
        string heading = request.ShowChooser && request.ChooserTitle.Length > 0 ? request.ChooserTitle : "Share";
        ShowSheet(heading, request.Subject);
    }

    private void ShowSheet(string heading, string subject)
    {
        Dialog.Show(heading, subject, _text,
        [
            new DialogButton("Copy", CopyOperation, () => Copy(heading, subject), Primary: true),
            new DialogButton("Close", CloseOperation, static () => { }),
        ]);
    }

    // Copying keeps the sheet open, with a note that the text is on the clipboard.
    private void Copy(string heading, string subject)
    {
        _engine.Clipboard.SetText(_text);
        _engine.Log.Info($"Share sheet: {_text.Length} characters copied to the clipboard");
        ShowSheet(heading, subject);
        Dialog.SetNote(CopiedNote);
    }
}
