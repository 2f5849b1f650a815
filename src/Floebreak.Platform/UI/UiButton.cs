namespace Floebreak.Platform.UI;

/// <summary>
/// A control that runs a named operation when it is pressed and released over it. The name is what
/// scripts and state dumps call it by.
/// </summary>
public class UiButton : Component
{
    public bool Enabled { get; set; } = true;
    public bool Interactable { get; set; } = true;
    public string Operation { get; private set; } = "";
    public Action? OnClick { get; private set; }

    /// <summary>A finger is down on it now (for the pressed look).</summary>
    public bool IsPressed { get; internal set; }

    public bool AcceptsInput => Enabled && Interactable && !IsDestroyed && GameObject.ActiveInHierarchy;

    public void Bind(string operation, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(operation);
        Operation = operation;
        OnClick = onClick;
    }

    internal virtual void Click() => OnClick?.Invoke();
}
