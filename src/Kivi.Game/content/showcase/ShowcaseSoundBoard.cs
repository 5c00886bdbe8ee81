using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The showcase's sound board: a button for every sound of the game, in a grid of two columns right of the
/// reels. A press plays the sound through the sound manager; pressing a loop that is playing stops it.
/// </summary>
internal static class ShowcaseSoundBoard
{
    private const float RowHeight = 52f;

    private const float ColumnWidth = 196f;
    // The canvas is 1080 high: the board keeps clear of its top and bottom edges whatever the number of sounds.
    private const float MaxBoardHeight = 1000f;

    public static void Build(Node root)
    {
        var host = root.GameObject.Host;
        if (KvSoundManager.instance is null)
            Node.Root(root.GameObject.Scene, "SoundManager").Add<KvSoundManager>(m => m.sounds = SoundLibrary.CreateSounds(host.Storage.CachePath));

        var names = SoundTable.Recipes;
        var rows = (names.Count + 1) / 2;
        var rowHeight = MathF.Min(RowHeight, MaxBoardHeight / rows);
        var board = root.NewChild("SoundBoard").Anchor(1, 0.5f).At(-24, -10).Size(2 * ColumnWidth, rows * rowHeight);
        var top = (rows - 1) * rowHeight / 2f;
        for (var i = 0; i < names.Count; i++)
        {
            var sound = names[i].Name;
            var x = (i / rows - 0.5f) * ColumnWidth;
            var y = top - i % rows * rowHeight;
            board.Child(sound, n => n.Anchor(0.5f, 0.5f).At(x, y).Size(ColumnWidth - 8, rowHeight - 8)
                .Image("ui/button.svg", ImageType.Sliced)
                .Button(() => Press(sound), pressedSprite: "ui/button-pressed.svg", playsTap: false)
                .Child("Label", label => label.Fill(10, 4, 10, 4).Text(sound, 22, FontRef.Interface, Palette.DeepBrown)));
        }
    }

    private static void Press(string name)
    {
        if (KvSoundManager.instance is not { } manager) return;
        manager.ClipForName(name, sound =>
        {
            if (sound.loop && sound.isPlaying) manager.Stop(name);
            else manager.Play(name);
        });
    }
}
