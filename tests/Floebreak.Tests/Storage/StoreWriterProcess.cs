using System.Diagnostics;

namespace Floebreak.Tests.Storage;

/// <summary>
/// Builds tests/Floebreak.StoreWriter once per test run and starts it as a child process that saves the settings
/// store in a loop; with <c>claimFolder</c> it first claims the data folder as the game does, with
/// <c>background</c> it saves through a background writer as the game does.
/// </summary>
internal static class StoreWriterProcess
{
    private static readonly Lazy<string> Built = new(Build);

#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    public static Process Start(string dataFolder, IEnumerable<string> keys, bool claimFolder = false, bool background = false,
        bool announce = false)
    {
        var info = DotNet();
        info.RedirectStandardInput = true;
        info.ArgumentList.Add(Built.Value);
        if (claimFolder) info.ArgumentList.Add("--lock");
        if (background) info.ArgumentList.Add("--background");
        if (announce) info.ArgumentList.Add("--announce");
        info.ArgumentList.Add(dataFolder);
        foreach (var key in keys) info.ArgumentList.Add(key);
        return Process.Start(info) ?? throw new InvalidOperationException("the store writer did not start");
    }

    /// <summary>The writer's first line, within a minute (a cold build of the writer included).</summary>
    public static async Task<string?> FirstLine(Process writer)
    {
        try
        {
            return await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException)
        {
            return null;
        }
    }

    private static string Build()
    {
        string project = Path.Combine(RepositoryRoot(), "tests", "Floebreak.StoreWriter", "Floebreak.StoreWriter.csproj");
        var info = DotNet();
        foreach (var arg in new[] { "build", project, "-c", Configuration, "--nologo", "-nodeReuse:false", "-t:Build", "-getProperty:TargetPath" })
            info.ArgumentList.Add(arg);
        using var build = Process.Start(info)!;
        var errors = build.StandardError.ReadToEndAsync();
        string output = build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"building the store writer failed:\n{output}\n{errors.Result}");
        // With -getProperty the build prints only the property's value.
        string target = output.Trim().Split('\n')[^1].Trim();
        if (!File.Exists(target)) throw new InvalidOperationException($"the store writer build gave no program: {output}");
        return target;
    }

    private static ProcessStartInfo DotNet()
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } fromSdk ? fromSdk
            : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
            : "dotnet";
        return new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Floebreak.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Floebreak.sln above " + AppContext.BaseDirectory);
    }
}
