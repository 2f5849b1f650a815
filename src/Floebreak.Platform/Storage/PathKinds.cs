namespace Floebreak.Platform.Storage;

/// <summary>
/// Asks the system what a path is before anything opens it: .NET reports a pipe or a device as an ordinary
/// file, and opening a pipe with no reader blocks. Where the system cannot be asked, .NET's own view is used.
/// </summary>
public static class PathKinds
{
    public static PathKind Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return NativeFile.KindAt(path) switch
        {
            null => PathKind.Missing,
            FileKind.Regular => PathKind.Regular,
            FileKind.Folder => PathKind.Folder,
            FileKind.Other => PathKind.Special,
            _ => Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.Regular : PathKind.Missing,
        };
    }
}
