using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Tools.Catalogue;

namespace Kivi.Tools.ParSheets;

/// <summary>
/// The machines the mathematics tools read: the content beside the program and, inside a checkout, the sources of
/// the downloadable packs (packs/&lt;scene&gt;/) that hold a machine, so the machines delivered as packs are figured
/// and checked with the shipped ones.
/// </summary>
internal static class MachineSources
{
    public static ContentSource Open()
    {
        var source = ContentSource.BesideProgram();
        if (RepositoryFolders.Find(Directory.GetCurrentDirectory()) is not { } repository) return source;
        var packs = Path.Combine(repository, "packs");
        if (!Directory.Exists(packs)) return source;
        foreach (var pack in Directory.GetDirectories(packs).Order(StringComparer.Ordinal))
            if (Directory.Exists(Path.Combine(pack, ContentSource.FilesFolder, MachineContent.Folder))) source.AddRoot(pack);
        return source;
    }
}
