namespace Floebreak.Track;

/// <summary>The tags the game finds blocks by.</summary>
public static class Tags
{
    public const string IceBlock = "IceBlock";
    public const string HardBlock = "HardBlock";
    public const string AnimalBlock = "AnimalBlock";
}
