/*
 * Tests login and invitations by typing and clicking in the sheets that the desktop social stack
 * draws. The constructor starts the settings, installs the services and waits until the network is
 * initialised, so that each test can call the manager directly. Requests open a sheet in a later
 * frame and end in a callback, which the tests collect in lists or counters; frames must therefore
 * be stepped between a request, the input and the assertions.
 */
using Kivi.Game.Content;
using Kivi.Game.Services;
using Kivi.Platform;

namespace Kivi.Game.Tests.Services;

/// <summary>The desktop social stack as the game installs it, driven through its drawn sheets.</summary>
public sealed class SocialSheetTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly KvFacebookManager _manager;

    public SocialSheetTests()
    {
        _game.StartSettings();
        _manager = SocialServices.Install(new GameObject("Social", _game.Host.Scenes.Active));
        // Initialisation takes some frames. The limit of 60 makes a network that never gets ready
        // fail here and not hang.
        Assert.True(_game.Host.StepUntil(() => _manager.network!.IsInitialized, maxFrames: 60));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Null both when no sheet exists and when the open one does not contain this template.
    /// </summary>
    private GameObject? Sheet(string template) => _game.Host.Scenes.Active.Find("Social Sheet")?.Find(template);

    private GameObject Card(string template) => Sheet(template)!.Find("Card")!;

    private void Click(GameObject target)
    {
        _game.Host.Click(target);
        // Gives the interface time to handle the click and to remove the sheet before anything is
        // asserted.
        _game.Host.StepFrames(3);
    }

    /// <summary>
    /// Logs in through the drawn sheet. The frames after typing matter: OK cannot be pressed until
    /// the sheet has seen a name.
    /// </summary>
    private void LogInAs(string name, List<bool>? calls = null)
    {
        _manager.Login(ok => calls?.Add(ok));
        _game.Host.StepFrame();
        _game.Host.Type(name);
        _game.Host.StepFrames(2);
        Click(Card(KvSocialSheet.NameTemplate).Find("OK")!);
    }

    [Fact]
    public void The_login_sheet_takes_a_typed_name_and_the_player_is_logged_in_with_a_picture()
    {
        var calls = new List<bool>();

        _manager.Login(calls.Add);
        _game.Host.StepFrame();
        // The game stands still while the sheet is open; further down the scale must be back at 1.
        Assert.Equal(0f, _game.Host.Time.TimeScale);
        Assert.Equal(KvSocialSheet.SortingOrder, _game.Host.Scenes.Active.Find("Social Sheet")!.GetComponent<SortingOrder>()!.Order);
        _game.Host.Type("Ada Lovelace");
        _game.Host.StepFrames(2);
        Click(Card(KvSocialSheet.NameTemplate).Find("OK")!);

        // One login calls back twice, both times with true, so a caller must cope with repeated
        // calls.
        Assert.Equal([true, true], calls);
        Assert.True(_manager.isLoggedIn);
        Assert.Equal("Ada Lovelace", _manager.username);
        Assert.Equal(new System.Numerics.Vector2(128, 128), _manager.profilePicture!.NativeSize);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.Null(Sheet(KvSocialSheet.NameTemplate));
        Assert.True(File.Exists(Path.Combine(_game.Folder, "social-account.json")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void OK_waits_for_a_name(string typed)
    {
        _manager.Login(_ => { });
        _game.Host.StepFrame();
        _game.Host.Type(typed);
        // Enter is tried first and the button afterwards: neither way may accept an empty name or
        // one made of spaces.
        _game.Host.TapKey(Key.Enter);
        _game.Host.StepFrames(3);

        var ok = Card(KvSocialSheet.NameTemplate).Find("OK")!;
        Assert.False(ok.GetComponent<Button>()!.Interactable);
        Click(ok);
        Assert.NotNull(Sheet(KvSocialSheet.NameTemplate));
        Assert.False(_manager.isLoggedIn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancelling_or_losing_the_login_sheet_logs_nobody_in_and_lets_the_game_go_on(bool byButton)
    {
        var calls = 0;
        _manager.Login(_ => calls++);
        _game.Host.StepFrame();
        _game.Host.Type("Ada");
        _game.Host.StepFrames(2);
        if (byButton) Click(Card(KvSocialSheet.NameTemplate).Find("Cancel")!);
        else
        {
            _game.Host.Destroy(_game.Host.Scenes.Active.Find("Social Sheet")!);
            _game.Host.StepFrames(2);
        }

        // A login given up calls nothing back, not even with false, so callers cannot wait for an
        // answer.
        Assert.Equal(0, calls);
        Assert.False(_manager.isLoggedIn);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        // A new sheet can open only if the abandoned login left nothing behind that blocks the
        // next one.
        _manager.Login(_ => calls++);
        _game.Host.StepFrame();
        Assert.NotNull(Sheet(KvSocialSheet.NameTemplate));
    }

    [Fact]
    public void The_friend_picker_invites_the_ticked_friends_and_the_manager_counts_them()
    {
        LogInAs("Ada");
        var invited = new List<int>();

        // The manager takes the title first and the message second, the reverse of AppRequest on
        // the network.
        _manager.AppRequest("Invite friends", "Play Kivi Slots with me!", invited.Add);
        _game.Host.StepFrame();
        var card = Card(KvSocialSheet.FriendsTemplate);
        Assert.Equal("Invite friends", card.Find("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal("Play Kivi Slots with me!", card.Find("Message")!.GetComponent<Label>()!.Text);
        var invite = card.Find("Invite")!;
        Assert.False(invite.GetComponent<Button>()!.Interactable);
        foreach (var n in new[] { 1, 5, 12 }) Click(card.Find($"Friends/Friend {n}")!);
        // The second click on friend 5 removes the tick. Friends 1 and 12 remain, 7 is added, and
        // the count is 3.
        Click(card.Find("Friends/Friend 5")!);
        Click(card.Find("Friends/Friend 7")!);
        Click(invite);

        Assert.Equal([3], invited);
        Assert.Null(Sheet(KvSocialSheet.FriendsTemplate));
    }

    [Fact]
    public void A_cancelled_invitation_counts_nobody()
    {
        LogInAs("Ada");
        var invited = new List<int>();

        _manager.AppRequest("Invite friends", "Join me", invited.Add);
        _game.Host.StepFrame();
        var card = Card(KvSocialSheet.FriendsTemplate);
        Click(card.Find("Friends/Friend 2")!);
        Click(card.Find("Cancel")!);

        // Cancelling makes no call at all, where it might have reported 0, even though a friend
        // was ticked.
        Assert.Empty(invited);
        Assert.Null(Sheet(KvSocialSheet.FriendsTemplate));
    }
}
