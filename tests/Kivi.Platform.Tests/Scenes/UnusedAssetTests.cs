/*
 * Tests that UnloadUnusedAssets hands each registered cache the set of assets still in use, and
 * that this happens on the next frame and not in the call. TextureCache stands for a real cache
 * and drops whatever is missing from that set. The scene is arranged so that assets are in use in
 * less obvious ways: by a kept object, by an inactive one and by a button's pressed state.
 */
using System.Numerics;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class UnusedAssetTests
{
    private sealed class TextureCache : IAssetCache
    {
        /// <summary>
        /// Three of the four entries are used by objects below. Only the egypt entry has no user,
        /// so it alone must go.
        /// </summary>
        public readonly HashSet<string> Entries = ["lobby/bg.svg", "icons/chip.svg", "machines/egypt.svg", "hidden.svg"];

        public int ReleaseUnused(IReadOnlySet<string> usedAssets) => Entries.RemoveWhere(e => !usedAssets.Contains(e));
    }

    private static Sprite Art(string path) => new(path, new Vector2(64, 64));

    [Fact]
    public void Only_assets_that_no_loaded_object_uses_are_released_at_the_next_frame()
    {
        var host = new HeadlessHost();
        var cache = new TextureCache();
        host.Scenes.AddAssetCache(cache);
        var kept = new GameObject("Bank", host.Scenes.Active);
        kept.AddComponent<Image>().Sprite = Art("icons/chip.svg");
        // The kept object survives the Lobby load, so its sprite must still count as used although
        // its first scene is gone.
        host.DontDestroyOnLoad(kept);
        host.Scenes.Register("Lobby", scene =>
        {
            new GameObject("Background", scene).AddComponent<Image>().Sprite = Art("lobby/bg.svg");
            var panel = new GameObject("Store", scene);
            // The panel is inactive and its sprite shows only while pressed, yet the asset must
            // stay, or it would be missing once the panel opens.
            panel.SetActive(false);
            panel.AddComponent<Image>();
            panel.AddComponent<Button>().PressedSprite = Art("hidden.svg");
        });
        host.Scenes.Load("Lobby");

        var release = host.Scenes.UnloadUnusedAssets();
        Assert.False(release.IsDone);
        host.StepFrame();

        Assert.True(release.IsDone);
        // A HashSet has no fixed order, so the entries are sorted before the comparison.
        Assert.Equal(["hidden.svg", "icons/chip.svg", "lobby/bg.svg"], cache.Entries.Order());
    }
}
