/*
 * Plays the showcase scene in a headless host and reads the outcome from what the player would
 * see: the balance label, the buttons and the active scene's name. Start registers the game's
 * scenes, loads one and lets three seconds pass, so the tests begin with the opening count-up
 * over. Each test then clicks objects found by path and steps the host until the expected state
 * comes or a frame limit runs out.
 */
using Kivi.Game.Content;
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Game.Tests.Content;

public sealed class ShowcaseSceneTests : IDisposable
{
    /// <summary>
    /// Start adds a host here before it loads the scene, so a host whose scene fails to load is
    /// disposed as well.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = new();

    public void Dispose() => _hosts.ForEach(host => host.Dispose());

    private HeadlessHost Start(string scene = ShowcaseScene.Name)
    {
        var host = new HeadlessHost(seed: 7);
        _hosts.Add(host);
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(scene);
        host.Step(3.0);
        return host;
    }

    private static Button SpinButton(GameHost host) => Find(host, "Showcase/SpinButton").GetComponent<Button>()!;

    private static long Balance(GameHost host)
    {
        // The label's text opens with a sprite marker, so only its ASCII digits are kept before
        // parsing; text without a digit makes the parse throw.
        var text = Find(host, "Showcase/Balance/Amount").GetComponent<Label>()!.PlainText;
        return long.Parse(new string(text.Where(char.IsAsciiDigit).ToArray()));
    }

    private static GameObject Find(GameHost host, string path)
    {
        var root = host.Scenes.Active.GetRoot(0);
        // The first root is itself the showcase, so the prefix is cut off by length and the rest
        // is looked up below it. The path has to begin with that prefix, as it is not compared.
        return root.Find(path["Showcase/".Length..]) ?? throw new InvalidOperationException($"{path} is missing.");
    }

    /// <summary>Every sprite the scene's images, buttons and particles refer to whose file is not in the assets.</summary>
    private static List<string> MissingPictures(GameHost host)
    {
        var missing = new List<string>();
        host.VisitActiveObjects(missing, static (obj, list) =>
        {
            for (var i = 0; i < obj.ComponentCount; i++)
            {
                Sprite?[] sprites = obj.GetComponentAt(i) switch
                {
                    Image image => [image.Sprite],
                    Button button => [button.PressedSprite, button.DisabledSprite],
                    ParticleSystem particles => [particles.Sprite],
                    _ => [],
                };
                // A sprite that is not set is null and does not match the pattern; only one that
                // names a file not found is listed.
                foreach (var sprite in sprites)
                    if (sprite is { Exists: false }) list.Add(sprite.Path);
            }
        });
        return missing;
    }

    [Fact]
    public void Opens_with_the_balance_counted_up_and_every_picture_present()
    {
        var host = Start();

        Assert.Equal(25_000, Balance(host));
        Assert.StartsWith(RichText.SpriteMarker.ToString(), Find(host, "Showcase/Balance/Amount").GetComponent<Label>()!.PlainText);
        Assert.Empty(MissingPictures(host));
        Assert.NotEmpty(host.Drawn.ParticleSystems);
    }

    [Fact]
    public void Each_machine_has_a_button_that_opens_it_and_its_lobby_key_leads_back()
    {
        var host = Start();

        host.Click(Find(host, "Showcase/PlayClassic"));
        Assert.True(host.StepUntil(() => host.Scenes.Active.Name == "Classic", 300), "The machine did not open.");
        host.Step(1);
        host.Click(host.Scenes.Active.Find("Canvas/TopBar/" + TopBarBuilder.LobbyButtonName)!);
        Assert.True(host.StepUntil(() => host.Scenes.Active.Name == GameLobbyScene.Name, 300), "The lobby key did not lead back.");
    }

    [Fact]
    public void A_spin_holds_the_button_until_the_win_is_paid_and_a_second_press_meanwhile_does_nothing()
    {
        var host = Start();
        var button = SpinButton(host);

        host.Click(button.GameObject);
        host.StepFrames(3);
        Assert.False(button.Interactable);
        host.Click(button.GameObject);
        Assert.True(host.StepUntil(() => button.Interactable, maxFrames: 600));
        // The label is read only after another second and a half, which leaves the shown balance
        // time to reach the paid amount.
        host.Step(1.5);

        // The opening balance of 25,000 is taken off, so a balance of 27,500 means a win of 2,500.
        var won = Balance(host) - 25_000;
        Assert.Contains(won, new long[] { 500, 1_000, 2_500, 5_000, 10_000 });
    }
}
