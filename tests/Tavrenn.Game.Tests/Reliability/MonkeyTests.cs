using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// A careless player on the real content: random taps, drags, wheel turns and button presses for
/// thousands of frames, with saves and restarts at random moments. Nothing may throw and the game's
/// bookkeeping must stay whole.
/// </summary>
public class MonkeyTests
{
    private const float Step = 1f / 30f;

    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    public void Random_play_with_restarts_keeps_the_game_whole(int seed)
    {
        using var data = new TempDirectory();
        var random = new Random(seed);
        var scene = Boot(data.Path, seed);
        var frames = 0;
        for (var round = 0; round < 6; round++)
        {
            var roundFrames = random.Next(400, 900);
            for (var i = 0; i < roundFrames; i++)
            {
                Act(scene, random);
                scene.Tick(Step);
                frames++;
                if (i % 50 == 0)
                {
                    AssertWhole(scene, $"seed {seed}, frame {frames}");
                }
            }

            // The window closes (the game saves) and the player starts the game again.
            scene.RaiseApplicationPause(true);
            scene = Boot(data.Path, seed + round + 1);
        }

        scene.Tick(Step);
        AssertWhole(scene, $"seed {seed}, after the last restart");
    }

    private static void Act(Scene scene, Random random)
    {
        var input = scene.Input;
        var screen = scene.Screen.Size;
        switch (random.Next(0, 12))
        {
            case 0:
            case 1:
                // Start a tap or a drag somewhere.
                input.SetPointer(0, new Vector2(random.NextSingle() * screen.X, random.NextSingle() * screen.Y), true);
                break;
            case 2:
                input.SetPointer(0, input.PointerPosition + new Vector2((random.NextSingle() - 0.5f) * 80f, (random.NextSingle() - 0.5f) * 80f), true);
                break;
            case 3:
            case 4:
                input.SetPointer(0, input.PointerPosition, false);
                break;
            case 5:
                input.AddScroll(random.Next(-2, 3));
                break;
            case 6:
                PressSomeButton(scene, random);
                break;
            default:
                // Most frames the player just watches.
                break;
        }
    }

    private static void PressSomeButton(Scene scene, Random random)
    {
        var buttons = scene.FindObjectsOfType<Button>();
        if (buttons.Count == 0)
        {
            return;
        }

        var button = buttons[random.Next(buttons.Count)];
        if (button.IsInteractable && button.GetComponent<RectTransform>() is { IsLaidOut: true } rect)
        {
            var point = rect.ScreenRect.Center;
            scene.Input.SetPointer(0, point, true);
            scene.Tick(Step);
            scene.Input.SetPointer(0, point, false);
        }
    }

    private static void AssertWhole(Scene scene, string when)
    {
        var errors = scene.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, $"{when}: errors in the log:\n{string.Join("\n", errors.Take(5))}");

        var mediator = Mediator.Of(scene)!;
        var units = mediator.Get<UnitsManager>()!;
        foreach (var unit in units.Units)
        {
            var places = (units.AvailableUnits.Contains(unit) ? 1 : 0) + (units.BusyUnits.Contains(unit) ? 1 : 0);
            Assert.True(places == 1, $"{when}: unit {unit.Name} is in {places} of available/busy");
        }

        foreach (var (kind, amount) in mediator.Get<PlayerDB>()!.resources)
        {
            Assert.True(amount >= 0, $"{when}: the wallet holds {amount} {kind}");
        }

        var tasks = mediator.Get<UnitsTasksManager>()!;
        Assert.True(tasks.CurrentTasks.Count + tasks.NextTasks.Count <= 3, $"{when}: more than three queued tasks");
        foreach (var task in tasks.CurrentTasks.Concat(tasks.NextTasks))
        {
            Assert.True(task.TaskObject is { GameObject.IsDestroyed: false }, $"{when}: a task without its object");
        }
    }

    private static Scene Boot(string dataDirectory, int seed) => TestLevel.Shipped().SavingIn(dataDirectory).Seed(seed).Start().Scene;
}
