using static Tavrenn.ScenarioSteps;

namespace Tavrenn;

/// <summary>
/// The late game: every sector open, the camp built, the way out under way and every survivor at work,
/// seen from the widest view. It starts from a recorded save; the save is recorded by playing the way out on
/// from the camp loop's save (<see cref="RecordSteps"/>), by taps as everywhere else.
/// </summary>
public static class LateGameScenario
{
    /// <summary>The recorded save of the late game.</summary>
    public const string SaveName = "late-game.wsls";

    /// <summary>The way out's stages played from the camp's save: up to the road opened by the first expedition's loot.</summary>
    private const int WayOutStagesPlayed = 5;

    /// <summary>From the recorded save: the widest view over the whole level with every survivor busy.</summary>
    public static ScenarioStep[] Steps() =>
    [
        .. Loaded(),
        Do("check every sector is open", c =>
        {
            var locked = c.Mediator.Get<Level>()!.Transform.Children.Select(child => child.GameObject.GetComponent<Sector>()).Where(sector => sector is { IsLock: true }).Select(sector => sector!.GameObject.Name).ToList();
            if (locked.Count > 0)
            {
                throw new ScenarioFailure("still locked: " + string.Join(", ", locked));
            }
        }),
        Check("every survivor is busy", EveryoneBusy),
        // A loaded game glides the view to the camp first; the wheel does nothing until it has.
        RunUntil("the view is the player's", c => c.Mediator.Get<CameraManager>() is { IsFocusProcess: false }, 10f),
        ScenarioCatalog.ZoomAllTheWayOut(),
        RunUntil("the view is at its widest", c => c.Mediator.Get<CameraManager>() is { } camera && camera.Size >= camera.maxSize - 0.01f, 5f),
        Seconds(1f),
    ];

    /// <summary>
    /// From the camp loop's save: the way out up to the road, then the truck's wheels and battery asked for
    /// at once so every survivor has work, and the save copied to <see cref="SaveName"/> in the folder given.
    /// </summary>
    public static ScenarioStep[] RecordSteps(Func<ScenarioContext, string?> folder) =>
    [
        .. WayOutScenario.Stages().Take(WayOutStagesPlayed).SelectMany(stage => stage.Steps),
        .. WayOutScenario.Request(WayOutScenario.GarageWheels),
        .. WayOutScenario.Request(WayOutScenario.RoadWheels),
        .. WayOutScenario.Request(WayOutScenario.Battery),
        RunUntil("every survivor is busy", EveryoneBusy, 30f),
        Seconds(2f),
        Do("keep the save as the late game", c => KeepSave(c, folder(c), SaveName)),
    ];

    /// <summary>Every survivor of the camp has a task; those away on an expedition count as busy.</summary>
    private static bool EveryoneBusy(ScenarioContext context) =>
        context.Mediator.Get<UnitsManager>() is { UnitsAmount: > 0 } units && units.AvailableUnits.Count == 0;

    private static ScenarioStep[] Loaded() =>
    [
        RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f),
        Seconds(0.5f),
    ];
}
