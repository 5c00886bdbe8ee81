/*
 * Turns the command's options into a catalogue plan, then writes that plan to a folder or compares
 * the folder with it. Create binds the options to Build, which fills in missing paths, makes the
 * whole plan in memory and passes it to Check or Write. Because the plan is complete before either
 * one runs, refused or unreadable sources leave the output folder untouched. No state is kept
 * between runs: the outcome travels back as the exit code.
 */
using System.CommandLine;
using Kivi.Game.Content;
using Kivi.Platform;

namespace Kivi.Tools.Catalogue;

/// <summary>
/// <c>catalog build [--packs DIR] [--downloads FILE] [--out DIR] [--check]</c>: one pack archive for each scene of
/// content/downloads.json, made from packs/&lt;scene&gt;/, and the catalog.json that lists them. The sources default
/// to the repository around the working directory, the folder to out/catalogue there. With <c>--check</c> nothing
/// is written: it exits 0 when the folder is up to date and 1 when it is not. Refused sources exit 2.
/// </summary>
internal static class CatalogueCommand
{
    /// <summary>
    /// Kept apart from the codes for refused sources and failed file access, so a script can tell a
    /// stale folder from a run that could not finish.
    /// </summary>
    public const int OutOfDate = 1;

    public static Command Create()
    {
        var packs = new Option<string?>("--packs") { Description = "The folder of the packs' sources, one folder per scene (default: packs/ of the repository)." };
        var downloads = new Option<string?>("--downloads") { Description = "The list of downloadable scenes (default: content/downloads.json of the repository)." };
        var output = new Option<string?>("--out") { Description = "The catalogue folder to write (default: out/catalogue in the repository)." };
        var check = new Option<bool>("--check") { Description = "Write nothing; exit 1 when the catalogue folder differs from what its sources make." };
        var build = new Command("build", "Build the packs of the downloadable scenes and the catalog.json that lists them.")
        {
            packs, downloads, output, check,
        };
        // The writers come from the invocation, so a caller that redirects them captures all the
        // text printed here.
        build.SetAction(result => Build(result.GetValue(packs), result.GetValue(downloads), result.GetValue(output), result.GetValue(check),
            result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return new Command("catalog", "The content catalogue of the downloadable scenes.") { build };
    }

    private static int Build(string? packs, string? downloads, string? output, bool check, TextWriter console, TextWriter error)
    {
        // The repository is searched for when at least one path is missing; naming all three lets
        // the command run outside a checkout.
        var repository = packs is null || downloads is null || output is null ? RepositoryFolders.Find(Directory.GetCurrentDirectory()) : null;
        if ((packs is null || downloads is null || output is null) && repository is null)
        {
            error.WriteLine($"{Directory.GetCurrentDirectory()} is in no checkout of the game; name --packs, --downloads and --out.");
            return ToolCommandLine.UsageError;
        }
        // A null repository gets this far only when all three paths were given, and then no
        // right-hand side of ?? is evaluated, so each repository! holds.
        var folder = Path.GetFullPath(output ?? Path.Combine(repository!, "out", "catalogue"));
        CataloguePlan plan;
        try
        {
            plan = CataloguePlan.Make(Path.GetFullPath(packs ?? Path.Combine(repository!, CataloguePlan.PacksFolder)),
                Path.GetFullPath(downloads ?? Path.Combine(repository!, ContentSource.FilesFolder, DownloadableScenesFile.FileName)));
        }
        catch (Exception e) when (e is CatalogueBuildException or ContentException)
        {
            error.WriteLine(e.Message);
            return ToolCommandLine.UsageError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The packs' sources cannot be read: {e.Message}");
            return ToolCommandLine.EnvironmentError;
        }
        return check ? Check(folder, plan, console) : Write(folder, plan, console, error);
    }

    private static int Check(string folder, CataloguePlan plan, TextWriter console)
    {
        // Leftovers count too: an archive in packs/ whose scene has left the list makes the folder
        // out of date even when every planned file matches.
        var differences = CatalogueFolder.Differences(folder, plan);
        if (differences.Count == 0)
        {
            console.WriteLine($"The catalogue in {folder} is up to date.");
            return 0;
        }
        console.WriteLine($"The catalogue in {folder} is out of date: {string.Join("; ", differences)}.");
        return OutOfDate;
    }

    private static int Write(string folder, CataloguePlan plan, TextWriter console, TextWriter error)
    {
        try
        {
            // Every planned file is replaced, changed or not, so running again after a failure
            // repeats the whole sequence.
            CatalogueFolder.Write(folder, plan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Could not write the catalogue into {folder}: {e.Message}");
            return ToolCommandLine.EnvironmentError;
        }
        // An empty scene list is valid: it gives a catalog.json with an empty array, reported as
        // "no packs".
        var packs = string.Join(", ", plan.Packs.Select(p => $"{p.RelativePath} ({p.Bytes.Length} bytes)"));
        console.WriteLine($"Wrote the catalogue to {folder}: {(plan.Packs.Count == 0 ? "no packs" : packs)}.");
        return 0;
    }
}
