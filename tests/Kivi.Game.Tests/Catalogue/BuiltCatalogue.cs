using Kivi.Platform;
using Kivi.Tools;

namespace Kivi.Game.Tests.Catalogue;

/// <summary>
/// A catalogue folder built by the companion's <c>catalog build</c> into a temporary folder of its own, from the
/// repository's packs unless the test names other sources, and the runtime's catalogue over it with a cache
/// beside it. Disposing removes the folder with everything in it.
/// </summary>
internal sealed class BuiltCatalogue : IDisposable
{
    public BuiltCatalogue(string? packs = null, string? downloads = null)
    {
        Folder = Directory.CreateTempSubdirectory("kivi-catalogue-").FullName;
        Packs = packs ?? Path.Combine(RepositoryRoot, "packs");
        Downloads = downloads ?? Path.Combine(RepositoryRoot, "content", "downloads.json");
    }

    /// <summary>The checkout the tests were built from: the nearest folder above them with the solution file.</summary>
    public static string RepositoryRoot { get; } = FindRepository();

    public string Folder { get; }
    public string Packs { get; }
    public string Downloads { get; }
    public string CatalogueFolder => Path.Combine(Folder, "catalogue");
    public string CacheFolder => Path.Combine(Folder, "cache");
    public Uri Address => new(Path.Combine(CatalogueFolder, "catalog.json"));

    /// <summary>Runs <c>catalog build</c> into <paramref name="output"/> (the catalogue folder by default).</summary>
    public (int Code, string Output, string Error) Build(string? output = null, bool check = false)
    {
        var console = new StringWriter();
        var error = new StringWriter();
        string[] args = ["catalog", "build", "--packs", Packs, "--downloads", Downloads, "--out", output ?? CatalogueFolder];
        var code = ToolCommandLine.Run(check ? [.. args, "--check"] : args, console, error);
        return (code, console.ToString(), error.ToString());
    }

    /// <summary>Every file under <paramref name="folder"/> by its relative path, with its bytes.</summary>
    public static SortedDictionary<string, byte[]> Snapshot(string folder)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return files;
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder, file).Replace('\\', '/')] = File.ReadAllBytes(file);
        return files;
    }

    /// <summary>Downloads the pack at <paramref name="index"/> through the runtime's catalogue and returns its folder.</summary>
    public async Task<string> DownloadAsync(int index)
    {
        using var catalogue = await ContentCatalogue.LoadAsync(Address, CacheFolder);
        var download = catalogue.Download(index);
        // The bound only turns a download that never ends into a failure rather than a hang.
        Assert.True(download.WaitUntilDone(TimeSpan.FromMinutes(2)), "the download did not end");
        Assert.True(download.Succeeded, download.Error);
        return download.Folder!;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Kivi.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No checkout of the game above {AppContext.BaseDirectory}.");
    }
}
