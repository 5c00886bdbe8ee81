using Kivi.Game.Audio;
using Kivi.Platform;

namespace Kivi.Game.Content;

/// <summary>
/// The showcase's sound board: a button for every sound of the game, in two columns either side of the
/// reels. A press plays the sound through the sound manager; pressing a loop that is playing stops it.
/// </summary>
internal static class ShowcaseSoundBoard
{
    private const float RowHeight = 58f;
    private static readonly Color Ink = Color.FromHex("#4a1c00");

    public static void Build(Node root)
    {
        var host = root.GameObject.Host;
        if (KvSoundManager.instance is null)
            Node.Root(root.GameObject.Scene, "SoundManager").Add<KvSoundManager>(m => m.sounds = SoundLibrary.CreateSounds(host.Storage.CachePath));

        var names = SoundTable.Recipes;
        var leftCount = (names.Count + 1) / 2;
        var board = root.NewChild("SoundBoard").Fill();
        Column(board, "Left", -750f, names.Take(leftCount));
        Column(board, "Right", 750f, names.Skip(leftCount));
    }

    private static void Column(Node board, string name, float x, IEnumerable<SoundRecipe> recipes)
    {
        var rows = recipes.ToArray();
        var column = board.NewChild(name).Anchor(0.5f, 0.5f).At(x, 0).Size(340, rows.Length * RowHeight);
        var top = (rows.Length - 1) * RowHeight / 2f;
        for (var i = 0; i < rows.Length; i++)
        {
            var sound = rows[i].Name;
            column.Child(sound, n => n.Anchor(0.5f, 0.5f).At(0, top - i * RowHeight).Size(320, RowHeight - 8)
                .Image("ui/button.svg", ImageType.Sliced)
                .Button(() => Press(sound), pressedSprite: "ui/button-pressed.svg")
                .Child("Label", label => label.Fill(12, 4, 12, 4).Text(sound, 24, FontRef.Interface, Ink)));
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
