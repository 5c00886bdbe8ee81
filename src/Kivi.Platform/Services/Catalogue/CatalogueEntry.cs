namespace Kivi.Platform;

/// <summary>One downloadable pack of the catalogue, checked when the catalogue was read.</summary>
/// <param name="SceneIndex">The scene index the game asks for the pack by.</param>
/// <param name="Name">The pack's name, also its folder's name in the cache: letters, digits, '-', '_' and '.'.</param>
/// <param name="Size">The archive's exact size in bytes.</param>
/// <param name="Sha256">The archive's SHA-256, lower-case hex.</param>
/// <param name="Address">Where the archive is fetched from, resolved against the catalogue's own address.</param>
public sealed record CatalogueEntry(int SceneIndex, string Name, long Size, string Sha256, Uri Address);
