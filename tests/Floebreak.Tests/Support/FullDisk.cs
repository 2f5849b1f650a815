using System.Diagnostics;

namespace Floebreak.Tests;

/// <summary>
/// A small memory-backed file system that <see cref="Fill"/> fills to the last byte, after which each new block
/// fails as on a full disk.
/// Mounting needs the right to; without it the tests that want one say so and check nothing else.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private FullDisk(string path) => Path = path;

    public string Path { get; }

    public static bool TryMount(string under, out FullDisk disk)
    {
        disk = null!;
        string path = System.IO.Path.Combine(under, "full");
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsLinux() || Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) != 0) return false;
        disk = new FullDisk(path);
        return true;
    }

    public FullDisk Fill()
    {
        try
        {
            using var fill = new FileStream(System.IO.Path.Combine(Path, "fill-" + Guid.NewGuid()), FileMode.CreateNew);
            var block = new byte[4096];
            while (true) fill.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        return this;
    }

    public void Dispose() => Run("umount", "-l", Path);

    private static int Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
