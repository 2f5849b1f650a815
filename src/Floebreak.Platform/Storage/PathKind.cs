namespace Floebreak.Platform.Storage;

/// <summary>What a path names, links followed, asked without opening it.</summary>
public enum PathKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A pipe, socket or device: opening one to write can wait for ever or take nothing.</summary>
    Special,
}
