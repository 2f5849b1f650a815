namespace Floebreak.Tutorials;

/// <summary>
/// The names the tutorial gives the first block of each section and the hint icons it hangs on them. The
/// hints and the start of a run find those blocks by these names, so no copy of a block template carries one.
/// </summary>
public static class TutorialMarks
{
    public const string BlueBlock = "BlueBlock";
    public const string RedBlock = "RedBlock";
    public const string HardBlock = "HardBlock";
    public const string DoubleBlock = "DoubleBlock";
    public const string SecondDoubleBlock = "SecondDoubleBlock";
    public const string AnimalBlock = "AnimalBlock";
    /// <summary>The third animal block, the last block of the tutorial.</summary>
    public const string EndBlock = "EndBlock";

    public const string HandIcon = "HandIcon";
    public const string NoHandIcon = "NoHandIcon";
    public const string DoubleTapIcon = "DoubleTapIcon";
    public const string LeftHandIcon = "LeftHandIcon";
    public const string RightHandIcon = "RightHandIcon";
    public const string AnimalIcon = "AnimalIcon";
}
