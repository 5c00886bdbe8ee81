/*
 * Starts the download services with a catalogue from a file or a loopback server and checks what
 * the manager answers during and after the background reading. Starting the world begins that
 * reading, so each test first prepares the file or the server's behaviour, then builds the world
 * and steps its frames by hand.
 */
using System.Text;
using Kivi.Game.Content;
using Kivi.Game.Scenes;
using Kivi.Game.Tests.Profile;
using Kivi.Platform;
using Kivi.Platform.Tests;

namespace Kivi.Game.Tests.Scenes;

/// <summary>The content catalogue read in the background from the start: checks wait for it, a catalogue that cannot
/// be read is told once and leaves every downloadable scene "not cached", and quitting stops the reading.</summary>
public sealed class CatalogueStartupTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("kivi-catalogue-");
    private readonly LogRecorder _log = new();
    /// <summary>
    /// Null until a test has prepared its catalogue and started the world; Dispose allows for a
    /// test that fails before that.
    /// </summary>
    private DownloadWorld? _world;

    public void Dispose()
    {
        // The world goes first, so a reading still under way ends before its server and folder
        // disappear.
        _world?.Dispose();
        _server.Dispose();
        _log.Dispose();
        _folder.Delete(recursive: true);
    }

    /// <summary>
    /// The file exists only if a test writes it, which the missing-file case relies on.
    /// </summary>
    private string CatalogueFile => Path.Combine(_folder.FullName, "catalog.json");

    [Fact]
    public void The_program_s_services_read_the_catalogue_they_are_given_and_know_the_game_s_downloadable_scenes()
    {
        File.WriteAllText(CatalogueFile, TestPacks.Catalogue("packs/GrandSaloon.zip", 1234, new string('a', 64), "GrandSaloon", SaloonLoading.SaloonSceneIndex));
        var world = _world = DownloadWorld.StartedBy(host =>
        {
            GameServices.UseCatalogue(host, new Uri(CatalogueFile));
            GameServices.Start(host);
            return AddressableManager.instance!;
        });

        Assert.False(world.IsCached(SaloonLoading.SaloonSceneIndex));
        // The single "Not Downloaded" line shows that the check found the saloon's entry in the
        // catalogue and only its pack is absent.
        Assert.Equal(["Not Downloaded"], _log.Messages(LogLevel.Info).Where(m => m.Contains("Downloaded", StringComparison.Ordinal)));
        Assert.DoesNotContain(_log.Messages(LogLevel.Warning), m => m.Contains("catalogue", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second value must occur in the warning: the file's name, the part of the JSON concerned
    /// or the HTTP status.
    /// </summary>
    public static TheoryData<string, string> UnreadableCatalogues() => new()
    {
        { "a missing file", "catalog.json" },
        { "a malformed file", "packs" },
        { "a server without it", "404" },
    };

    [Theory]
    [MemberData(nameof(UnreadableCatalogues))]
    public void A_catalogue_that_cannot_be_read_is_told_once_and_every_scene_is_not_cached(string fault, string named)
    {
        // This is valid JSON, but its entry has nothing except an index, so reading fails on the
        // catalogue's content and not on its syntax.
        if (fault == "a malformed file") File.WriteAllText(CatalogueFile, """{ "packs": [ { "index": 6 } ] }""");
        var address = fault == "a server without it" ? _server.Address("catalog.json") : new Uri(CatalogueFile);
        var world = _world = DownloadWorld.StartedBy(host => AddressableSetup.Start(host, address, DownloadWorld.LoopbackOptions));

        // Told when the reading fails, before anything asks for a downloadable scene.
        world.StepUntil(() => _log.Messages(LogLevel.Warning).Count > 0);
        // Two checks and a download follow the failure, so the single warning asserted below shows
        // that later requests do not repeat it.
        Assert.False(world.IsCached(SaloonLoading.SaloonSceneIndex));
        Assert.False(world.IsCached(SaloonLoading.SaloonSceneIndex));
        world.Manager.DownloadScene(world.Bar, SaloonLoading.SaloonSceneIndex);
        world.Host.StepFrame();

        Assert.False(world.Bar.ActiveSelf);
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains("content catalogue", warning);
        Assert.Contains(named, warning);
        Assert.DoesNotContain(_log.Messages(LogLevel.Info), m => m.StartsWith("Downloading", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_runs_while_the_catalogue_is_read_and_a_check_waits_for_it()
    {
        _server.Stall("catalog.json");
        var world = _world = DownloadWorld.StartedBy(host => AddressableSetup.Start(host, _server.Address("catalog.json"), DownloadWorld.StallOptions));
        bool? answer = null;

        world.Manager.StartRoutine(world.Manager.CheckIsLoaded(SaloonLoading.SaloonSceneIndex, cached => answer = cached));
        // The stalled server keeps the reading open through these frames. The answer must stay
        // null, meaning not yet known, because false would already say "not cached".
        world.Host.StepFrames(10);
        Assert.True(world.Manager.isCatalogueLoading);
        Assert.Null(answer);

        // The reading gives up on the silent server in the end; only then is the waiting check
        // answered, with false, and the one warning gives the reason.
        world.StepUntil(() => answer is not null);
        Assert.False(answer);
        Assert.Contains("sent nothing", Assert.Single(_log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void Quitting_stops_the_reading_of_the_catalogue_without_calling_it_a_failure()
    {
        _server.Stall("catalog.json");
        var world = _world = DownloadWorld.StartedBy(host => AddressableSetup.Start(host, _server.Address("catalog.json"), DownloadWorld.StallOptions));

        world.Host.Quit();

        // No frame is stepped after quitting, so the reading must already count as ended when Quit
        // returns.
        Assert.False(world.Manager.isCatalogueLoading);
        Assert.False(world.IsCached(SaloonLoading.SaloonSceneIndex));
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }
}
