using Tavrenn.Engine;
using static Tavrenn.ScenarioSteps;

namespace Tavrenn.VisualTests;

/// <summary>
/// Moments of the way out for a picture: the shipped game from the camp loop's save, the way-out
/// scenario played headless up to the moment before the window's first frame, then shown as it stands.
/// </summary>
public static class WayOutMomentsScene
{
    public enum Moment
    {
        /// <summary>The garage open behind the car barrier, the camp's last work done, the view on the truck.</summary>
        Garage,

        /// <summary>The garage searched and the slabs cleared: the plant as its unlock show frames it.</summary>
        Plant,

        /// <summary>The plant opened, its kit made, the hazard screen open with two units chosen.</summary>
        HazardScreen,

        /// <summary>The first expedition ordered: its two survivors in hazard suits, gathering at the zone.</summary>
        Suits,

        /// <summary>The first expedition inside the plant, its timer over the zone.</summary>
        Expedition,

        /// <summary>The road opened and searched, the view on it.</summary>
        Road,

        /// <summary>Three parts fitted, the truck's screen open on the last one missing.</summary>
        RepairScreen,

        /// <summary>The last part fitted: the truck on its way out of the garage.</summary>
        Drive,

        /// <summary>The last part fitted and the drive over: the end-of-game panel.</summary>
        EndPanel,

        /// <summary>The moment the Generator's first level is done in the garage: its notice under the top bar.</summary>
        LevelNotice,
    }

    public static void Build(Scene scene, Moment moment)
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("no content folder");
        var data = Path.Combine(Path.GetTempPath(), "tavrenn-way-out-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.Copy(HenFarmScene.KeptSave(), Path.Combine(data, ProjectData.FileName));
        var result = GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = content, DataDirectory = data });
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(result.Report.Format());
        }

        var player = new ScenarioPlayer(scene, new Scenario("way-out up to " + moment, "the way out up to a moment", Steps(moment)));
        if (!player.RunHeadless(1f / 60f))
        {
            throw new InvalidOperationException(player.Outcome);
        }
    }

    private static List<ScenarioStep> Steps(Moment moment)
    {
        var stages = WayOutScenario.Stages();
        var steps = new List<ScenarioStep>();
        void Through(int count) => steps.AddRange(stages.Take(count).SelectMany(stage => stage.Steps));
        switch (moment)
        {
            case Moment.Garage:
                Through(1);
                steps.Add(LookAt(WayOutScenario.Truck));
                steps.Add(Seconds(0.5f));
                break;
            case Moment.Plant:
                Through(2);
                break;
            case Moment.HazardScreen:
                Through(3);
                steps.AddRange([
                    Tap(WayOutScenario.Zone),
                    RunUntil("the hazard screen is open", c => Open<HazardZoneScreen>(c) is { IsActive: true }, 5f),
                    Seconds(0.4f),
                    Press("the plus button", c => Open<HazardZoneScreen>(c)?.plusButton),
                    Seconds(0.6f),
                ]);
                break;
            case Moment.Suits:
                Through(3);
                steps.AddRange(stages[3].Steps.TakeWhile(step => !step.Description.Contains("inside the plant", StringComparison.Ordinal)));
                steps.Add(RunUntil("the two wear their suits at the zone", c => c.Find<HazardZone>(WayOutScenario.Zone).ReadyExpeditionUnits.Count >= 1, 60f));
                steps.Add(Do("look over at the one waiting in a suit", c =>
                    c.Mediator.Get<CameraManager>()!.Focus(c.Find<HazardZone>(WayOutScenario.Zone).ReadyExpeditionUnits[0].Transform.Position, 0f, withZoom: false, withDeactivate: true).Forget(c.Scene.Log)));
                steps.Add(Seconds(0.5f));
                break;
            case Moment.Expedition:
                Through(4);
                steps.Add(LookAt(WayOutScenario.Zone));
                break;
            case Moment.Road:
                Through(5);
                steps.Add(LookAt("Level/Road/Van"));
                break;
            case Moment.RepairScreen:
                Through(8);
                steps.AddRange([
                    RunUntil("nothing is left to do", c => c.Mediator.Get<UnitsTasksManager>()!.GetActiveTasks().Count == 0, 60f),
                    Tap(WayOutScenario.Truck),
                    RunUntil("the truck's screen is open", c => Open<BrokenObjectScreen>(c) is { IsActive: true }, 5f),
                    Seconds(0.8f),
                ]);
                break;
            case Moment.LevelNotice:
                Through(1);
                var garage = stages[1].Steps;
                var made = garage.TakeWhile(step => !step.Description.Contains("Generator is made", StringComparison.Ordinal)).Count();
                steps.AddRange(garage.Take(made + 1));
                break;
            case Moment.Drive:
                Through(8);
                steps.AddRange(stages[^1].Steps.TakeWhile(step => !step.Description.Contains("end-of-game panel", StringComparison.Ordinal)));
                steps.Add(LookAt(WayOutScenario.Truck));
                steps.Add(Seconds(1.5f));
                break;
            case Moment.EndPanel:
                Through(8);
                steps.AddRange(stages[^1].Steps.TakeWhile(step => !step.Description.Contains("close button", StringComparison.Ordinal)));
                steps.Add(Seconds(1f));
                break;
        }

        return steps;
    }

    // The player drags the view over to the place.
    private static DoStep LookAt(string path) => Do("look over at " + path, c =>
        c.Mediator.Get<CameraManager>()!.Focus(c.Find(path).Position, 0f, withZoom: false, withDeactivate: true).Forget(c.Scene.Log));

    private static T? Open<T>(ScenarioContext context)
        where T : ScreenBase =>
        context.Mediator.Get<ScreensManager>()!.CurrentScreens.OfType<T>().LastOrDefault(s => !s.IsDestroyed && !s.GameObject.IsDestroyed && !s.IsClosing);
}
