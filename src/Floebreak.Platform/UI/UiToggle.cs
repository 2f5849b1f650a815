namespace Floebreak.Platform.UI;

/// <summary>An on/off switch; a click flips it and reports the new state.</summary>
public sealed class UiToggle : UiButton
{
    private bool _isOn;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the change handler (for loading saved settings).</summary>
    public void SetWithoutNotify(bool value) => _isOn = value;

    internal override void Click()
    {
        IsOn = !IsOn;
        base.Click();
    }
}
