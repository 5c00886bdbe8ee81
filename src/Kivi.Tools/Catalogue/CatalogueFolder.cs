namespace Kivi.Tools.Catalogue;

/// <summary>
/// Writes a <see cref="CataloguePlan"/> into a folder and compares a folder with one. Each file is written beside
/// its place under a temporary name and renamed over it, packs first and the listing last, so a reader never
/// finds a file half written and a listing never names a pack that is not complete. Archives under packs/ that
/// the listing no longer names are removed once it is in place.
/// </summary>
internal static class CatalogueFolder
{
    private const string TemporaryMark = ".building-";

    public static void Write(string folder, CataloguePlan plan)
    {
        foreach (var pack in plan.Packs) Replace(folder, pack);
        Replace(folder, plan.Listing);
        foreach (var stale in Unlisted(folder, plan)) File.Delete(stale);
    }

    /// <summary>What differs between <paramref name="folder"/> and <paramref name="plan"/>, one line each; empty when it is up to date.</summary>
    public static List<string> Differences(string folder, CataloguePlan plan)
    {
        var differences = new List<string>();
        foreach (var file in plan.Packs.Append(plan.Listing))
        {
            var path = PathOf(folder, file);
            if (!File.Exists(path)) differences.Add($"{file.RelativePath} is missing");
            else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes)) differences.Add($"{file.RelativePath} differs from its sources");
        }
        foreach (var stale in Unlisted(folder, plan))
            differences.Add($"{Path.GetRelativePath(folder, stale).Replace('\\', '/')} is not part of the catalogue");
        return differences;
    }

    private static void Replace(string folder, PlannedFile file)
    {
        var path = PathOf(folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + TemporaryMark + Guid.NewGuid().ToString("N");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(file.Bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Archives under packs/ that the plan does not hold, and temporary files a stopped build left.</summary>
    private static List<string> Unlisted(string folder, CataloguePlan plan)
    {
        var found = new List<string>();
        if (Directory.Exists(folder)) found.AddRange(Directory.GetFiles(folder, "*" + TemporaryMark + "*"));
        var packs = Path.Combine(folder, CataloguePlan.PacksFolder);
        if (!Directory.Exists(packs)) return found;
        foreach (var path in Directory.GetFiles(packs))
        {
            var name = Path.GetFileName(path);
            if (name.Contains(TemporaryMark, StringComparison.Ordinal)) found.Add(path);
            else if (name.EndsWith(".zip", StringComparison.Ordinal) && !plan.Packs.Any(p => p.RelativePath == CataloguePlan.PacksFolder + "/" + name)) found.Add(path);
        }
        return found;
    }

    private static string PathOf(string folder, PlannedFile file) => Path.Combine(folder, file.RelativePath);
}
