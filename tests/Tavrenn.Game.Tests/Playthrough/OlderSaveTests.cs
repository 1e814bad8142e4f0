/*
 * Checks a stored save file in two ways: its text survives reading and writing unchanged, and a
 * game started from it carries on with the task it holds.
 */
namespace Tavrenn.Game.Tests.Playthrough;

/// <summary>A save written by an earlier build of the game, with Mara at work on the first plank pile.</summary>
public sealed class OlderSaveTests
{
    private static readonly string SavePath = Path.Combine(AppContext.BaseDirectory, "Fixtures", "saves", "plank-pile-mid-work.wsls");

    [Fact]
    public void Its_records_read_back_exactly_as_they_were_written()
    {
        var text = File.ReadAllText(SavePath);
        var json = new SaveJson();

        var data = json.Read<ProjectData>(text);

        // The comparison is on the exact text, so a renamed, reordered or dropped field fails it.
        // The loop below repeats this for the object records, which are stored as JSON strings
        // inside the save.
        Assert.Equal(text, json.Write(data));
        foreach (var (id, record) in data.playerDB.objectsJsonDataById)
        {
            Assert.Equal(record, json.WriteObjectData(json.ReadObjectData(record, id)));
        }
    }

    [Fact]
    public void The_game_continues_it_and_finishes_the_running_task_once()
    {
        using var data = new TempDirectory();
        // The copy has to be in place before Start, which is when the game reads its save.
        File.Copy(SavePath, data.File("vestaconfig.wsls"));

        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var tasks = game.Mediator.Get<UnitsTasksManager>()!;
        Assert.Equal("yard_plank_pile", Assert.Single(tasks.GetActiveTasks()).TaskObject.Id);
        game.RunUntil(() => tasks.GetActiveTasks().Count == 0, 200f, "the restored task ends");

        Assert.Equal(5, game.Wallet(ResourceType.Wood));
        // The saved task counts as the one task added; resuming it must not add another.
        Assert.Equal(1, game.PlayerDB.addedTasksAmount);
        Assert.Equal(string.Empty, game.Errors());
    }
}
