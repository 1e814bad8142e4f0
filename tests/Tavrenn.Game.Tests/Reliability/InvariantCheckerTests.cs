/*
 * Proves that the invariant checker stays quiet on a sound game and names the right rule when
 * something is broken. One test runs once per entry of Faults: it attaches the checker to a new
 * game, confirms a clean check, breaks one thing and reads the breach. The other plays, quits and
 * loads with a single checker, since rules that remember earlier values must carry them across a
 * load. Both keep their saves in a temporary folder.
 */
namespace Tavrenn.Game.Tests;

/// <summary>
/// The checker on a new game of the shipped content: quiet while the game is whole, and for each kind of
/// fault the soak hunts, the rule it breaks named with the seed and the frame.
/// </summary>
public class InvariantCheckerTests
{
    private const string FallenTree = "Level/Yard/FallenTree";
    private const string PlankPile = "Level/Yard/PlankPile";

    /// <summary>
    /// Keyed by the test case's name. Before, if given, prepares a state that must still pass a
    /// check, Fault breaks it, and Rule is the invariant expected to object. The tutorial case
    /// needs Before: the checker has to see index 3 first, or a later 2 would not be a step back.
    /// </summary>
    private static readonly Dictionary<string, (Action<TestGame>? Before, Action<TestGame> Fault, string Rule)> Faults = new()
    {
        ["a wallet amount below zero"] = (null, g => g.PlayerDB.resources[ResourceType.Wood] = -1, nameof(WalletInvariant)),
        ["a reservation no running list made"] = (null, g => g.Object<Blocker>(FallenTree).ReservationResources(ResourceType.Wood, 2), nameof(ReservationsInvariant)),
        ["a point kept for a unit that walked on"] = (null, g => Target(g).ReserveInteractPoint(Mara(g), Target(g).Points[0]), nameof(InteractPointsInvariant)),
        ["a worker counted who does not work"] = (null, g => g.Object<Blocker>(FallenTree).AddWorkingActor(Mara(g)), nameof(WorkersInvariant)),
        ["an expedition place held with no expedition"] = (null, g => g.Object<HazardZone>("Level/Plant/ToxicPlant").AddUnitToExpedition(Mara(g)), nameof(WorkersInvariant)),
        ["a pile that grows back"] = (null, g => g.Object<SimpleResourcesContainer>(PlankPile).ChangeBalance(ResourceType.Wood, -1), nameof(LootInvariant)),
        ["a delivery no container gave"] = (null, g => g.Get<StoragesManager>().GetStoragePartByResourceType(ResourceType.Wood)!.AddResource(g.Get<ResourcesManager>().GetResource(ResourceType.Wood)), nameof(LootInvariant)),
        ["the tutorial going back"] = (g => g.PlayerDB.tutorialIndex = 3, g => g.PlayerDB.tutorialIndex = 2, nameof(ProgressInvariant)),
        ["a craft paid out twice"] = (null, g => g.PlayerDB.buildingItemsLevels[BuildingType.Workbench] = 2, nameof(ProgressInvariant)),
        ["a survivor invited past the beds"] = (null, g => g.Get<UnitsManager>().AddUnit("Ivo"), nameof(UnitsInvariant)),
        ["a warning in the log"] = (null, g => g.Scene.Log.Warning("something went wrong"), nameof(CleanLogInvariant)),
    };

    /// <summary>
    /// Only the names are handed to the theory, which looks up the delegates itself.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void Each_fault_is_named_by_its_rule_with_the_seed_and_the_frame(string fault)
    {
        var (before, breakIt, rule) = Faults[fault];
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var checker = new InvariantChecker(seed: 7);
        Assert.Null(checker.Attach(game.Scene, continuesGame: false, frame: 0));
        before?.Invoke(game);
        // A clean check here ties the later breach to the fault alone, and lets the rules that
        // compare over time record their starting values.
        Assert.Null(checker.Check(frame: 11));

        breakIt(game);
        game.Frames(1);
        var breach = checker.Check(frame: 12);

        Assert.NotNull(breach);
        Assert.Equal(rule, breach.Invariant);
        // For a wallet fault the text starts with "seed 7, frame 12: WalletInvariant: ", and the
        // rule's own message follows.
        Assert.StartsWith("seed 7, frame 12: " + rule + ": ", breach.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_played_saved_and_loaded_breaks_nothing_but_a_load_that_hands_back_another_wallet_does()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var checker = new InvariantChecker(seed: 7);
        Assert.Null(checker.Attach(game.Scene, continuesGame: false, frame: 0));
        game.Run(ScenarioSteps.Tap(PlankPile), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        for (var frame = 1; frame < 900; frame++)
        {
            game.Frames(1);
            // Checked after every frame, so a breach that lasts a single frame is caught too.
            Assert.Null(checker.Check(frame));
        }

        game.Quit();
        game = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        // The same checker goes on with the loaded game; continuesGame makes it hold the new scene
        // against what it remembers from the old one.
        Assert.Null(checker.Attach(game.Scene, continuesGame: true, frame: 900));
        Assert.Null(checker.Check(frame: 901));

        // The next load hands back one plank more than was saved.
        game.Quit();
        var record = game.PlayerDB;
        // A wallet without an entry for wood counts as zero, so it ends up with one.
        record.resources[ResourceType.Wood] = record.resources.GetValueOrDefault(ResourceType.Wood) + 1;
        game = TestLevel.Shipped().SavingIn(data.Path).Saved(record).AtOpening().Start();
        // The breach comes from Attach itself, before any frame of the loaded game is checked.
        Assert.Equal(nameof(WalletInvariant), checker.Attach(game.Scene, continuesGame: true, frame: 902)?.Invariant);
    }

    /// <summary>
    /// Takes the first unit in the list without looking at its name, so the game must start with at
    /// least one.
    /// </summary>
    private static Unit Mara(TestGame game) => game.Get<UnitsManager>().Units[0];

    private static UnitsInteractionTarget Target(TestGame game) => game.Object<UnitsInteractionTarget>(PlankPile);
}
