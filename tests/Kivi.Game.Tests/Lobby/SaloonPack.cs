using Kivi.Game.Content;
using Kivi.Game.Tests.Catalogue;

namespace Kivi.Game.Tests.Lobby;

/// <summary>The Grand Saloon's pack as the game gets it, built by <c>catalog build</c> and downloaded through the
/// runtime's catalogue once for a test class; its folder is only read, so the class's tests share it.</summary>
public sealed class SaloonPack : IDisposable
{
    private readonly BuiltCatalogue _built = new();

    public SaloonPack()
    {
        Assert.Equal(0, _built.Build().Code);
        var index = DownloadableScenesFile.Load(Path.Combine(BuiltCatalogue.RepositoryRoot, "content", "downloads.json")).IndexOf(GrandSaloonScene.Name);
        Folder = _built.DownloadAsync(index).GetAwaiter().GetResult();
    }

    /// <summary>The unpacked pack, to be added as a content root.</summary>
    public string Folder { get; }

    public void Dispose() => _built.Dispose();
}
