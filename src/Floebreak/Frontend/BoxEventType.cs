namespace Floebreak.Frontend;

/// <summary>Which button of the alert box was pressed.</summary>
public enum BoxEventType
{
    OK = 0,
    YES = 1,
    NO = 2,
}
