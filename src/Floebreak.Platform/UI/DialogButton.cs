namespace Floebreak.Platform.UI;

/// <summary>One answer a platform dialog offers: its caption, the operation scripts and dumps call it by, what it does.</summary>
public sealed record DialogButton(string Caption, string Operation, Action OnClick, bool Primary = false);
