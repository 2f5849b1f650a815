namespace Floebreak.Frontend;

/// <summary>Which buttons the alert box shows.</summary>
public enum BoxType
{
    OK = 0,
    YES_NO = 1,
}
