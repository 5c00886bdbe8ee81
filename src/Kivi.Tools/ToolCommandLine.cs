using System.CommandLine;
using Kivi.Tools.Catalogue;
using Kivi.Tools.ParSheets;
using Kivi.Tools.Reliability;
using Kivi.Tools.Soak;

namespace Kivi.Tools;

/// <summary>
/// The companion's command line. Whatever it cannot parse (an unknown command or flag, a missing argument)
/// is answered in one line with <see cref="UsageError"/>, as the game's own options are.
/// </summary>
public static class ToolCommandLine
{
    /// <summary>The exit code of a bad request: an unknown command, field or machine, a bad value, a wrong path.</summary>
    public const int UsageError = 2;

    /// <summary>The exit code of a request the machine could not carry out: a folder or file that cannot be written.</summary>
    public const int EnvironmentError = 1;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Kivi Slots companion: save files, machine mathematics, sounds, reliability, the soak, the content catalogue.")
        {
            CatalogueCommand.Create(), EvaluationCheckCommand.Create(), ParSheetCommand.Create(), ProfileCommand.Create(), ReliabilityCommand.Create(), SoakCommand.Create(), SoundsCommand.Create(),
        };
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine($"Kivi.Tools: {string.Join(' ', parsed.Errors.Select(e => OneLine(e.Message)))} (--help lists what it takes.)");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>Some of the parser's messages run over several lines.</summary>
    public static string OneLine(string message) =>
        string.Join(' ', message.Split((char[])['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
