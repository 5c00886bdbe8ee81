namespace Kivi.EndToEnd.Tests;

/// <summary>The window tests share one display and run one after another, so their windows never overlap.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "Window";
}
