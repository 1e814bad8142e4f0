namespace Tavrenn;

/// <summary>Completes when a building kind reaches a level; its focus opens the way to crafting it.</summary>
[ContentKind]
public sealed class CraftBuildingQuest : QuestBase, IBuildingLevelQuest, IItemRequirement
{
    public BuildingType buildingType;
    public int targetLevel = 1;

    private Action<BuildingType>? builtListener;

    public BuildingType BuildingType => buildingType;

    public int TargetLevel => targetLevel;

    private IBuildingsService? Buildings => Resolve<IBuildingsService>();

    /// <summary>Raises the level asked for (a unit inviter asks for the next bed this way).</summary>
    public void SetTargetLevel(int level) => targetLevel = level;

    public string? Unobtainable(ObtainableItems items) => items.WhyNotBuilding(buildingType, targetLevel);

    public override bool IsValid() => Buildings?.HasItem(buildingType, targetLevel) != true;

    public override ITaskObject? GetQuestTarget() => Buildings?.GetBuildingByType(buildingType)?.GameObject.GetComponent<ITaskObject>();

    public override IRequiredCondition? GetRequiredCondition()
    {
        var condition = new BuildingRequiredCondition { buildingType = buildingType, targetLevel = targetLevel };
        if (Registry is { } registry)
        {
            condition.Attach(registry);
        }

        return condition;
    }

    public override void TryFocusQuestTarget() => GetRequiredCondition()!.TryAccentRequired();

    protected override bool IsAllowPointers() => (Buildings as CreatingManagerAbstract<BuildingType>)?.IsCreatingProgress(buildingType) != true;

    protected override void RunInternal()
    {
        if (Buildings is not { } buildings)
        {
            return;
        }

        builtListener ??= BuiltListener;
        buildings.OnBuiltBuilding += builtListener;
    }

    /// <summary>
    /// The world hand on the building; when the building shows its craft screen the hand moves onto the
    /// screen's build button (if it can be pressed) and comes back once that screen has closed, unless
    /// the craft has started.
    /// </summary>
    protected override void HandPointerLogic()
    {
        if (GetQuestTarget() is not Building building)
        {
            return;
        }

        ShowWorldHand(building.Transform);
        Action? screenListener = null;
        screenListener = () =>
        {
            building.OnShowCraftScreen -= screenListener;
            SetHand(null);
            Owner.Run(async () =>
            {
                var screens = Resolve<IQuestScreens>();
                await Scene.Async.NextFrame(Owner.Lifetime);
                if (State == QuestRunState.Listening && !IsHide && IsAllowPointers() && IsValid())
                {
                    SetHand(Resolve<IQuestPointers>()?.ShowCraftButtonHand(buildingType));
                }

                await Scene.Async.WaitWhile(() => screens?.HasLockerScreens() == true, Owner.Lifetime);
                if (State == QuestRunState.Listening && !IsHide && IsAllowPointers())
                {
                    HandPointerLogic();
                }
            });
        };
        building.OnShowCraftScreen += screenListener;
        AddHandListener(() => building.OnShowCraftScreen -= screenListener);
    }

    private void BuiltListener(BuildingType built)
    {
        if (built != buildingType || Buildings?.HasItem(buildingType, targetLevel) != true)
        {
            return;
        }

        Buildings!.OnBuiltBuilding -= builtListener;
        CompleteQuestInvoke();
    }
}
