using System.Diagnostics;

namespace Kivi.Tools.Reliability;

/// <summary>
/// The built game program, started as a separate process: through <c>dotnet</c> when it is an assembly, directly
/// when it is an executable.
/// </summary>
internal sealed class GameLaunch
{
    private const string AssemblyName = "Kivi.App.dll";

    private GameLaunch(string path) => Path = path;

    public string Path { get; }

    /// <summary>The program at <paramref name="given"/>, or else the one built beside this tool or in the
    /// game project's build folder of the same configuration.</summary>
    public static GameLaunch Find(string? given)
    {
        if (given is not null)
        {
            var full = System.IO.Path.GetFullPath(given);
            return File.Exists(full) ? new GameLaunch(full) : throw new ReliabilityUsageException($"There is no game program at {full}.");
        }
        var candidates = Candidates().ToList();
        var found = candidates.FirstOrDefault(File.Exists);
        return found is not null
            ? new GameLaunch(found)
            : throw new ReliabilityUsageException(
                $"The game is not built: none of {string.Join(", ", candidates)} exists. Build it (dotnet build src/Kivi.App) or name it with --app.");
    }

    public ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var isAssembly = Path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(isAssembly ? "dotnet" : Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (isAssembly) info.ArgumentList.Add(Path);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }

    // The tool's own output is src/Kivi.Tools/bin/CONFIGURATION/FRAMEWORK/; the game's sits at the same depth.
    private static IEnumerable<string> Candidates()
    {
        var own = new DirectoryInfo(AppContext.BaseDirectory);
        yield return System.IO.Path.Combine(own.FullName, AssemblyName);
        var framework = own.Name;
        var configuration = own.Parent?.Name;
        var sources = own.Parent?.Parent?.Parent?.Parent;
        if (configuration is not null && sources is not null)
            yield return System.IO.Path.Combine(sources.FullName, "Kivi.App", "bin", configuration, framework, AssemblyName);
    }
}
