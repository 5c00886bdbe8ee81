using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Kivi.EndToEnd.Tests;

/// <summary>
/// The layers as the built program has them: what each of our assemblies references, read from the files of the
/// program's and the companion tool's build output without loading them.
/// </summary>
public sealed class LayerTests
{
    // Everything that touches the window, GL or the art rasterisers.
    private static readonly string[] BackendLibraries = ["Raylib-cs", "SkiaSharp", "Svg.", "ShimSkiaSharp", "HarfBuzzSharp", "ExCSS"];

    public static TheoryData<string, string[]> AllowedReferences => new()
    {
        // The runtime stands alone; the game sees only the runtime; only the backend sees the native libraries.
        { "Kivi.Platform", [] },
        { "Kivi.Game", ["Kivi.Platform"] },
        { "Kivi.Platform.Raylib", ["Kivi.Platform"] },
        { "Kivi.App", ["Kivi.Platform", "Kivi.Game", "Kivi.Platform.Raylib"] },
        { "Kivi.Tools", ["Kivi.Platform", "Kivi.Game"] },
    };

    [Theory]
    [MemberData(nameof(AllowedReferences))]
    public void An_assembly_references_only_the_layers_below_it(string assembly, string[] allowed)
    {
        var references = ReferencesOf(assembly);

        var ours = references.Where(r => r.StartsWith("Kivi.", StringComparison.Ordinal)).Order().ToArray();
        Assert.Equal(allowed.Order(), ours);
        if (assembly != "Kivi.Platform.Raylib")
            Assert.DoesNotContain(references, r => BackendLibraries.Any(library => r.StartsWith(library, StringComparison.Ordinal)));
    }

    private static string[] ReferencesOf(string assembly)
    {
        var path = BuildOutputs().Select(folder => Path.Combine(folder, assembly + ".dll")).First(File.Exists);
        using var file = File.OpenRead(path);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        return metadata.AssemblyReferences.Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name)).ToArray();
    }

    private static IEnumerable<string> BuildOutputs() =>
        typeof(LayerTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Where(a => a.Key is "AppAssembly" or "ToolsAssembly")
            .Select(a => Path.GetDirectoryName(a.Value!)!);
}
