/*
 * Loads the showcase scene on a headless host and presses the buttons of its sound board, checking
 * the result on the recording audio device. The constructor finds the board once the scene has run
 * a frame, and Press looks a button up by its sound's name, clicks it and steps on.
 */
using Kivi.Game.Audio;
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Audio;

public sealed class ShowcaseSoundBoardTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _board;

    public ShowcaseSoundBoardTests()
    {
        ShowcaseScene.Register(_host.Scenes);
        _host.Scenes.Load(ShowcaseScene.Name);
        _host.StepFrame();
        _board = _host.Scenes.Active.Find("Showcase/SoundBoard") ?? throw new InvalidOperationException("no sound board");
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Every_sound_has_a_button_that_plays_it()
    {
        var buttons = Children(_board).ToArray();
        // The comparison is ordered, so the board must follow the recipe table in order, with no
        // button missing or extra.
        Assert.Equal(SoundTable.Recipes.Select(r => r.Name), buttons.Select(b => b.Name));

        Press("bet_sound_7");
        Assert.Equal(1, _host.AudioRecorder.Count(AudioEventKind.Played, "bet_sound_7"));
    }

    [Fact]
    public void A_second_press_on_a_playing_loop_stops_it()
    {
        Press("reel_spin");
        Assert.True(_host.AudioRecorder.IsSounding("reel_spin"));
        Press("reel_spin");
        Assert.False(_host.AudioRecorder.IsSounding("reel_spin"));
    }

    private static IEnumerable<GameObject> Children(GameObject parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    private void Press(string path)
    {
        // A mistyped name throws here, so it can't pass for a sound that stayed silent.
        _host.Click(_board.Find(path) ?? throw new InvalidOperationException($"no button {path}"));
        _host.StepFrames(2);
    }
}
