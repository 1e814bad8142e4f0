/*
 * Quits games at awkward moments and checks that the next game on the same directory neither loses
 * work nor repeats it. Each test plays a first game to a chosen point, quits, starts a second one
 * and compares wallets, tasks, locks and survivors. The key measure is the pair from
 * YardStory.CountReleases: a thing finished before quitting must come back as an immediate
 * release, and a thing finished afterwards must be released once with its show.
 */
namespace Tavrenn.Game.Tests.Playthrough;

public class SaveRestartTests
{
    /// <summary>Clips the game plays when an object is opened or cleared in front of the player.</summary>
    private static readonly string[] ReleaseSounds = { "rubble_crash", "rubble_crumble" };

    [Fact]
    public void Quitting_while_the_yard_is_being_cleared_finishes_each_task_once_after_restarting()
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        // Three objects are ordered in a row for a single survivor, so the save holds one finished
        // object, one in progress and one still to be done.
        var ordered = YardStory.YardObjects.Take(3).ToArray();
        foreach (var path in ordered)
        {
            Assert.True(YardStory.Order(first, path), path);
        }

        var firstReleases = YardStory.CountReleases(first, ordered);
        first.RunUntil(() => firstReleases[ordered[0]].Played == 1, 120f, "the first pile is cleared");
        // Quitting only after a fifth of the work is done makes sure that the second object is
        // saved partway and not merely ordered.
        first.RunUntil(() => first.Object<SimpleResourcesContainer>(ordered[1]).Blocker!.GetWorkingProgress() > 0.2f, 120f, "work on the second object");
        first.Quit();

        Dictionary<string, (int Played, int Immediate)>? releases = null;
        // The counters are attached before the first frame, because finished objects are released
        // while the game starts and a later subscription could miss them.
        var second = TestLevel.Shipped().SavingIn(data.Path).BeforeFirstFrame(game => releases = YardStory.CountReleases(game, YardStory.YardObjects)).Start();
        var restoredTasks = second.Mediator.Get<UnitsTasksManager>()!;
        Assert.Equal((0, 1), releases![ordered[0]]);
        second.RunUntil(() => restoredTasks.GetActiveTasks().Count == 0, 400f, "the restored tasks end");
        second.Seconds(2f);

        // The first pile is checked again at the end, so a late replay of its release would show
        // as a played count above 0.
        Assert.Equal((0, 1), releases[ordered[0]]);
        Assert.Equal((1, 0), releases[ordered[1]]);
        Assert.Equal((1, 0), releases[ordered[2]]);
        // The fourth object was never ordered, so it must not be released in either way.
        Assert.Equal((0, 0), releases[YardStory.YardObjects[3]]);
        // Only the two objects finished in this session may be reported; a third event would mean
        // that the first pile was reported again on loading.
        Assert.Equal(2, second.Analytics.Events.Count(e => e.Name == "interactable_object"));

        // The first plank pile and the second rubble hold 5 wood and 4 bricks; the second plank pile 4 wood.
        Assert.Equal(9, second.Wallet(ResourceType.Wood));
        Assert.Equal(4, second.Wallet(ResourceType.Brick));
        Assert.Equal("Mara", Assert.Single(second.Mediator.Get<UnitsManager>()!.Units).Id);
        Assert.Equal(string.Empty, second.Errors());
    }

    [Fact]
    public void A_task_saved_while_it_waited_for_a_free_survivor_starts_after_restarting()
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        var pile = YardStory.YardObjects[0];
        Assert.True(YardStory.Order(first, pile), pile);
        first.Quit();

        // The save as it is written while the only survivor is busy elsewhere: the order waits, not yet begun.
        var record = first.PlayerDB;
        // The record is edited after quitting, so that the order looks as if nobody had begun it,
        // and is then handed to the second game through Saved.
        var waiting = Assert.Single(record.tasksData);
        (waiting.inProcess, waiting.currentSubTasksIndex) = (false, 0);
        var second = TestLevel.Shipped().SavingIn(data.Path).Saved(record).Start();
        var tasks = second.Get<UnitsTasksManager>();

        // The short limit checks that the waiting order is taken up by itself soon after the
        // start, without another tap.
        second.RunUntil(() => tasks.CurrentTasks.Count == 1, 2f, "the waiting order is taken up");
        second.RunUntil(() => tasks.GetActiveTasks().Count == 0, 120f, "the pile is cleared");
        Assert.Equal(5, second.Wallet(ResourceType.Wood));
        Assert.Equal(string.Empty, second.Errors());
    }

    [Fact]
    public void Restarting_right_after_Main_Street_opened_brings_it_back_open_quietly()
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        YardStory.ClearYard(first);
        YardStory.ClearFallenTree(first);
        // The whole wallet is noted for each resource type before quitting, so a reward paid again
        // on loading would show whatever its kind.
        var wallet = Enum.GetValues<ResourceType>().ToDictionary(kind => kind, first.Wallet);
        first.Quit();

        var everything = YardStory.YardObjects.Append(YardStory.FallenTree).ToArray();
        Dictionary<string, (int Played, int Immediate)>? releases = null;
        SectorUnlockScreen? show = null;
        var second = TestLevel.Shipped().SavingIn(data.Path).BeforeFirstFrame(game =>
        {
            releases = YardStory.CountReleases(game, everything);
            // This listens from before the first frame, so that an unlock banner opened during the
            // start would be caught as well.
            game.Mediator.Get<ScreensManager>()!.OnOpenScreen += screen => show ??= screen as SectorUnlockScreen;
        }).Start();
        second.Seconds(3f);

        foreach (var path in everything)
        {
            // Each cleared object is released again on loading, since that is what frees the
            // things behind it, but only immediately and without a show.
            Assert.Equal((0, 1), releases![path]);
            Assert.False(YardStory.TaskObject(second, path).CanTap, path + " can be tapped again");
        }

        Assert.DoesNotContain(second.Analytics.Events, e => e.Name == "interactable_object");
        Assert.DoesNotContain(second.Sounds, clip => ReleaseSounds.Contains(clip.Name));
        Assert.Null(show);
        var street = second.Object<Sector>(YardStory.MainStreet);
        Assert.False(street.IsLock);
        var fog = second.Object<FogRegion>(YardStory.MainStreet + "/Fog");
        // Either state passes: the fog object may be switched off, or be active but fully
        // dissolved.
        Assert.False(fog.GameObject.ActiveInHierarchy && fog.Dissolve > 0f, "the fog is back over Main Street");
        foreach (var interactable in street.Interactables)
        {
            var name = interactable.Transform.GameObject.Name;
            // Objects held by a house wait for it; the garage's door follows the car barrier.
            Assert.Equal(YardStory.HeldByHouses.Contains(name) || name == "GarageDoor", ((ITaskObject)interactable).IsLocked);
        }

        Assert.Equal("Mara", Assert.Single(second.Mediator.Get<UnitsManager>()!.Units).Id);
        Assert.Equal(wallet, Enum.GetValues<ResourceType>().ToDictionary(kind => kind, second.Wallet));
        Assert.Empty(second.Mediator.Get<UnitsTasksManager>()!.GetActiveTasks());

        // The street's objects answer as before: the dead tree still asks for the Axe, the scrap heap can be ordered.
        second.Tap("Level/MainStreet/DeadTree");
        var request = Assert.Single(second.Popups<InteractionRequestPopup>());
        Assert.IsType<ToolRequiredCondition>(request.requiredItemView!.CurrentCondition);
        Assert.False(request.interactionRequestButton!.GameObject.ActiveInHierarchy, "the dead tree can be worked without the Axe after a restart");
        // The dead tree's popup is closed before the scrap heap is ordered, so that it does not
        // stand in the way of the next request.
        request.Close();
        second.Seconds(0.5f);
        Assert.True(YardStory.Order(second, "Level/MainStreet/ScrapHeap"), "the scrap heap cannot be ordered after a restart");
        Assert.Equal(string.Empty, second.Errors());
    }

    public static TheoryData<string> TreeMoments => new() { "delivering", "working" };

    [Theory]
    [MemberData(nameof(TreeMoments))]
    public void Quitting_while_the_fallen_tree_is_being_cleared_opens_Main_Street_once_after_restarting(string moment)
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        YardStory.ClearYard(first);
        Assert.True(YardStory.Order(first, YardStory.FallenTree));
        var tree = first.Object<Blocker>(YardStory.FallenTree);
        var delivered = 0;
        // This counts each piece of wood as it reaches the tree, which lets the test stop in the
        // middle of the delivery.
        tree.OnReceiveResource += _ => delivered++;
        if (moment == "delivering")
        {
            first.RunUntil(() => delivered >= 2, 300f, "some wood delivered to the fallen tree");
            // This guards the setup: 2 to 5 pieces mean that some are still to come, while 6 would
            // leave nothing of the delivery to resume.
            Assert.True(delivered < 6, "all the wood arrived at once");
        }
        else
        {
            first.RunUntil(() => tree.GetWorkingProgress() > 0.3f, 300f, "work on the fallen tree");
        }

        first.Quit();

        var releases = new Dictionary<string, (int Played, int Immediate)>();
        var shows = 0;
        var second = TestLevel.Shipped().SavingIn(data.Path).BeforeFirstFrame(game =>
        {
            releases = YardStory.CountReleases(game, new[] { YardStory.FallenTree });
            // Each unlock screen is counted here and not just the first one, so a banner shown
            // twice gives 2 and fails.
            game.Mediator.Get<ScreensManager>()!.OnOpenScreen += screen => shows += screen is SectorUnlockScreen ? 1 : 0;
        }).Start();
        var street = second.Object<Sector>(YardStory.MainStreet);
        Assert.True(street.IsLock, "Main Street opened before the tree was cleared");
        // Both flags are needed, because a sector can be unlocked while its opening is still
        // running.
        second.RunUntil(() => !street.IsLock && !street.IsUnlocking, 300f, "Main Street opens");
        second.Seconds(2f);

        Assert.Equal((1, 0), releases[YardStory.FallenTree]);
        Assert.Equal(1, shows);
        // The tree must cost 6 wood in total however the delivery was split. If 2 pieces arrived
        // before quitting, just 4 more may be taken afterwards; charging all 6 again would leave 4
        // instead of 6.
        Assert.Equal(12 - 6, second.Wallet(ResourceType.Wood));
        Assert.Equal(11, second.Wallet(ResourceType.Brick));
        Assert.Empty(second.Mediator.Get<UnitsTasksManager>()!.GetActiveTasks());
        Assert.Equal("Mara", Assert.Single(second.Mediator.Get<UnitsManager>()!.Units).Id);
        Assert.Equal(string.Empty, second.Errors());
    }

    [Fact]
    public void A_house_opened_before_quitting_still_offers_its_cable_box_after_restarting()
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        YardStory.ClearYard(first);
        YardStory.ClearFallenTree(first);
        first.Seconds(1f);
        Assert.True(YardStory.Order(first, "Level/MainStreet/House"));
        var house = YardStory.TaskObject(first, "Level/MainStreet/House");
        var opened = false;
        // The release event marks the moment the house opens, and the extra second lets the game
        // settle before it is saved.
        house.OnRelease += () => opened = true;
        first.RunUntil(() => opened, 300f, "the house is opened");
        first.Seconds(1f);
        first.Quit();

        var second = TestLevel.Shipped().SavingIn(data.Path).Start();
        second.Seconds(1f);

        // The house has no task left to run in this session, so the box can be open only if
        // loading the finished house frees it again.
        var box = YardStory.TaskObject(second, "Level/MainStreet/House/CableBox");
        Assert.False(box.IsLocked, "the cable box is shut again after a restart");
        Assert.True(YardStory.Order(second, "Level/MainStreet/House/CableBox"), "the cable box cannot be ordered after a restart");
        var tasks = second.Mediator.Get<UnitsTasksManager>()!;
        second.RunUntil(() => tasks.GetActiveTasks().Count == 0, 300f, "the cable box is emptied");
        // The 3 cable can come only from the box, since opening the house brings home none.
        Assert.Equal(3, second.Wallet(ResourceType.Cable));
        Assert.Equal(string.Empty, second.Errors());
    }
}
