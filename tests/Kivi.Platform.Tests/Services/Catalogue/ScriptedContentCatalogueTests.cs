/*
 * Drives a content catalogue by hand: the tests call Receive, Finish and Fail where a network
 * would act, then check what the download handle reports. Each test first lists scene 2 as a pack
 * of 1000 bytes, the figure that sizes and fractions are measured against. The first test also
 * polls the handle from a routine, so the order of catalogue calls and frame steps decides which
 * percentages are recorded.
 */
using System.Collections;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public sealed class ScriptedContentCatalogueTests
{
    private const int Scene = 2;

    private readonly TestScene _scene = new();
    private readonly ScriptedContentCatalogue _catalogue = new();
    private readonly List<string> _percents = new();

    // How the game shows a download: a routine polls it once per frame and formats the fraction.
    private IEnumerator ShowProgress(PackDownload download)
    {
        while (!download.IsDone)
        {
            _percents.Add((download.Progress * 100).ToString("F0") + "%");
            yield return null;
        }
        // The loop exits without recording the finished state; without this line the list would
        // end at 50%.
        _percents.Add((download.Progress * 100).ToString("F0") + "%");
    }

    [Fact]
    public void A_routine_sees_the_download_move_from_0_to_100_percent_frame_by_frame()
    {
        _catalogue.List(Scene, 1000, Path.GetTempPath());
        var download = _catalogue.Download(Scene);
        // The routine runs to its first yield inside this call, so 0% is recorded before any bytes
        // arrive. The two frames below then add 500 / 1000 = 50% and 100%.
        _scene.Root.AddComponent<LifecycleRecorder>().StartRoutine(ShowProgress(download));

        _catalogue.Receive(Scene, 500);
        _scene.Host.StepFrame();
        _catalogue.Finish(Scene);
        _scene.Host.StepFrame();

        Assert.Equal(["0%", "50%", "100%"], _percents);
        Assert.Equal(0, _catalogue.DownloadSize(Scene));
    }

    [Fact]
    public void A_second_request_while_downloading_joins_the_first_and_a_cached_pack_is_done_at_once()
    {
        _catalogue.List(Scene, 1000, Path.GetTempPath());

        var first = _catalogue.Download(Scene);
        Assert.Same(first, _catalogue.Download(Scene));
        _catalogue.Finish(Scene);
        var cached = _catalogue.Download(Scene);

        Assert.True(cached.Succeeded);
        Assert.Equal(1f, cached.Progress);
        Assert.Equal(1, _catalogue.DownloadsStarted);
    }

    [Fact]
    public void A_failed_download_leaves_the_scene_uncached_with_its_reason()
    {
        _catalogue.List(Scene, 1000, Path.GetTempPath());
        var download = _catalogue.Download(Scene);

        _catalogue.Receive(Scene, 300);
        _catalogue.Fail(Scene, "its SHA-256 differs");

        Assert.False(download.Succeeded);
        Assert.Equal("its SHA-256 differs", download.Error);
        // Progress stays where the failure stopped it, at 300 / 1000, and is compared to three
        // decimals because it is a float.
        Assert.Equal(0.3f, download.Progress, 3);
        Assert.Equal(1000, _catalogue.DownloadSize(Scene));
    }
}
