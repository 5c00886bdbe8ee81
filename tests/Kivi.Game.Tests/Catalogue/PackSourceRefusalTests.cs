/*
 * Builds a catalogue from a tiny pack made for the test, spoils the pack's source folder in one
 * way, and builds again. The constructor writes a sound pack and a list with just that scene;
 * Break then applies the breakage named by the theory data. The first build must come before the
 * breakage, because its output is what the refused build has to leave untouched. Exit code 2
 * stands for a refusal, in a build and in a check alike.
 */
namespace Kivi.Game.Tests.Catalogue;

/// <summary>A pack's source folder that would give a pack other than its two folders' plain files is refused
/// with one line naming what is wrong, and the catalogue already in place stays as it was.</summary>
public sealed class PackSourceRefusalTests : IDisposable
{
    private const string Scene = "Probe";
    private readonly string _sources = Directory.CreateTempSubdirectory("kivi-pack-sources-").FullName;
    private readonly BuiltCatalogue _built;

    public PackSourceRefusalTests()
    {
        var downloads = Path.Combine(_sources, "downloads.json");
        // The doubled dollar sign makes single braces plain JSON and double braces the insertion.
        // The index of 3 on the only scene is valid: an index need not match the position in the
        // list.
        File.WriteAllText(downloads, $$"""{ "scenes": [ { "index": 3, "scene": "{{Scene}}" } ] }""");
        Write("content/probe/scene.json", "{}");
        Write("assets/probe/picture.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
        _built = new BuiltCatalogue(Path.Combine(_sources, "packs"), downloads);
    }

    public void Dispose()
    {
        _built.Dispose();
        // Recursive deletion removes a folder link itself without entering it, so the link back to
        // this folder does no harm here.
        Directory.Delete(_sources, recursive: true);
    }

    private string PackFolder => Path.Combine(_sources, "packs", Scene);

    private void Write(string relative, string text)
    {
        var path = Path.Combine(PackFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The first text must match a case in Break word for word; the second is a piece of the error
    /// line expected for it.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "a stray file beside the two folders", "may hold only content and assets" },
        { "a stray folder beside the two folders", "may hold only content and assets" },
        { "a link to a file", "links are not packed" },
        { "a link to a folder", "links are not packed" },
        { "the folder missing", "the pack's folder is missing" },
        { "the folder empty", "holds no files" },
        { "a backslash in a name", "backslash" },
        { "two names that differ only in case", "same name but for case" },
    };

    private void Break(string breakage)
    {
        switch (breakage)
        {
            case "a stray file beside the two folders": Write("README.md", "notes"); break;
            case "a stray folder beside the two folders": Write("docs/notes.md", "notes"); break;
            case "a link to a file":
                File.CreateSymbolicLink(Path.Combine(PackFolder, "assets/probe/linked.svg"), Path.Combine(PackFolder, "assets/probe/picture.svg"));
                break;
            case "a link to a folder":
                File.WriteAllText(Path.Combine(_sources, "outside.txt"), "outside");
                // The link leads to the folder that contains the pack itself, so following it
                // would bring in foreign files and come round to the link again.
                Directory.CreateSymbolicLink(Path.Combine(PackFolder, "content/elsewhere"), _sources);
                break;
            case "the folder missing": Directory.Delete(PackFolder, recursive: true); break;
            case "the folder empty":
                Directory.Delete(PackFolder, recursive: true);
                // Leaves one of the two permitted folders in place but without a file, which sets
                // this case apart from the missing folder.
                Directory.CreateDirectory(Path.Combine(PackFolder, "content"));
                break;
            // On Unix a backslash is an ordinary character, so this is a single file whose name
            // contains one.
            case "a backslash in a name": Write("assets/probe/a\\b.svg", "<svg/>"); break;
            // Needs a file system that tells case apart; there it lands beside the picture.svg
            // written by the constructor.
            case "two names that differ only in case": Write("assets/probe/Picture.svg", "<svg/>"); break;
            default: throw new ArgumentOutOfRangeException(nameof(breakage), breakage, "No such breakage.");
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_source_folder_is_refused_in_one_line_and_the_catalogue_in_place_is_kept(string breakage, string reason)
    {
        // Proves that the pack is accepted before the breakage, so the refusal below can only come
        // from the breakage.
        Assert.Equal(0, _built.Build().Code);
        var before = BuiltCatalogue.Snapshot(_built.CatalogueFolder);

        Break(breakage);
        var (code, output, error) = _built.Build();

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, error);
        Assert.Equal(before, BuiltCatalogue.Snapshot(_built.CatalogueFolder));
        // The check refuses the sources as well, rather than reporting the catalogue as out of
        // date with code 1.
        Assert.Equal(2, _built.Build(check: true).Code);
    }
}
