using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// A careless player on a new game of the real content: random taps, drags, wheel turns, key and button
/// presses for thousands of frames, with saves and restarts at random moments. Every rule of the game's
/// bookkeeping is checked each frame (see <see cref="InvariantChecker"/>).
/// </summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    public void Random_play_with_restarts_keeps_the_game_whole(int seed)
    {
        using var data = new TempDirectory();
        var random = new Random(seed);
        var monkey = new Monkey(new Random(seed + 1));
        var checker = new InvariantChecker(seed);
        var frame = 0;
        var scene = Boot(data.Path, seed, newGame: true);
        Assert.Null(checker.Attach(scene, continuesGame: false, frame));
        for (var round = 0; round < 6; round++)
        {
            var roundFrames = random.Next(400, 900);
            for (var i = 0; i < roundFrames; i++)
            {
                monkey.Act(scene);
                scene.Tick(TestLevel.Step);
                frame++;
                if (Mediator.Of(scene)!.Get<LocalDB>()!.RestartRequest is { } asked)
                {
                    // The menu's new game or a restored backup: the game is built again, as the host does.
                    scene = Boot(data.Path, seed + frame, asked.NewGame);
                    monkey.Reset();
                    Assert.Null(checker.Attach(scene, continuesGame: false, frame));
                    continue;
                }

                Assert.Null(checker.Check(frame));
            }

            // The window closes (the game saves) and the player starts the game again.
            scene.RaiseApplicationPause(true);
            scene = Boot(data.Path, seed + round + 1, newGame: false);
            monkey.Reset();
            Assert.Null(checker.Attach(scene, continuesGame: true, frame));
        }
    }

    private static Scene Boot(string dataDirectory, int seed, bool newGame) =>
        TestLevel.Shipped().SavingIn(dataDirectory).Seed(seed).NewGame(newGame).AtOpening().Start().Scene;
}
