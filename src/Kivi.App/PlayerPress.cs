using Kivi.Platform;

namespace Kivi.App;

/// <summary>One thing a player presses when it is shown: a button on a screen or alert of a machine.</summary>
internal interface IPlayerPress
{
    /// <summary>What the log calls the press, e.g. "the mill's SPIN".</summary>
    string Description { get; }

    /// <summary>Finds, once, the screens this press belongs to in a machine's scene.</summary>
    void Resolve(Scene scene);

    /// <summary>The button (or toggle) a player would press now, or null while none of its screens asks for it.</summary>
    Selectable? Wanted();
}

/// <summary>
/// The button named <see cref="_button"/> (or the screen's own button, when the name is null) on every
/// <typeparamref name="T"/> of the scene, wanted while <see cref="_shown"/> says the screen asks for it.
/// </summary>
internal sealed class PlayerPress<T>(string description, string? button, Func<T, bool> shown) : IPlayerPress where T : Component
{
    private readonly string? _button = button;
    private readonly Func<T, bool> _shown = shown;
    private readonly List<T> _screens = [];
    private readonly List<Button> _buttons = [];
    private readonly List<Button> _candidates = [];

    public string Description { get; } = description;

    public void Resolve(Scene scene)
    {
        _screens.Clear();
        _buttons.Clear();
        for (var i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(_screens, includeInactive: true);
        foreach (var screen in _screens)
        {
            _candidates.Clear();
            screen.GameObject.GetComponentsInChildren(_candidates, includeInactive: true);
            var found = _candidates.Find(b => _button is null ? b.GameObject == screen.GameObject : b.GameObject.Name == _button)
                ?? throw new InvalidOperationException($"{screen.GameObject.Path} has no button {_button ?? "of its own"} for {Description}.");
            _buttons.Add(found);
        }
        _candidates.Clear();
    }

    public Selectable? Wanted()
    {
        for (var i = 0; i < _screens.Count; i++)
            if (!_screens[i].IsDestroyed && _shown(_screens[i])) return _buttons[i];
        return null;
    }
}
