/*
 * Builds the invitation at run time and carries it through to the survivor joining. Activate
 * stores the survivor, the quest and the invite callback, registers the target, adds a blocker and
 * a collider, and starts the quest. From then on the blocker's status updates drive UpdateOutline,
 * which sets the colour, reports availability and moves the camera to the survivor the first time
 * the conditions hold. Tap opens the request popup, and its button leads to InviteUnit, which runs
 * the callback once.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The invitation over a freed survivor: a tap area fitted to the survivor, an outline that turns to
/// the ready colour once the conditions hold (a free bed, and later the holder's quest), and the
/// request popup whose button adds the survivor to the player's units.
/// </summary>
public sealed class UnitInviter : Component, ITappable, IInteractionTarget
{
    private Unit? unit;
    private IQuest? quest;
    private Action? inviteAction;
    private Blocker? blocker;
    private BoxCollider? inputCollider;
    private OutlineHighlighter? outline;
    private InteractionOutlineConfig? outlineConfig;
    /// <summary>
    /// Set while the inviter still waits for its first ready state, so it also marks whether the
    /// camera move is yet to come.
    /// </summary>
    private Action? outlineListener;
    private bool isInvited;

    public event Action? OnTap;

    public event Action<IInteractionPopup>? OnShowInteractionRequestPopup;

    public event Action<bool>? OnChangeInteractionAvailable;

    public bool CanTap => true;

    public bool IsLocked => false;

    public bool IsPrimitiveInteractionTarget => true;

    public Unit? Unit => unit;

    public Blocker? Blocker => blocker;

    public BoxCollider? InputCollider => inputCollider;

    public bool IsInvited => isInvited;

    public IQuest? Quest => quest;

    public void Activate(IQuest? holderQuest, Unit survivor, Action invite)
    {
        quest = holderQuest;
        unit = survivor;
        inviteAction = invite;
        // Registered before the blocker exists: IsLocked is false, so the manager lists the target
        // at once, and the first UpdateOutline then takes it off the list if the conditions fail.
        this.Resolve<TaskObjectsManager>()?.RegistrationInteractionTarget(this);
        AddInteractionComponents();
        if (quest is not null && quest.IsValid())
        {
            quest.Run(isFirstRun: true).Forget(Scene.Log);
        }

        Run(async () =>
        {
            await WaitFrames(2);
            UpdateOutline();
        });
    }

    public void Tap()
    {
        if (unit is null || blocker is null)
        {
            return;
        }

        FocusOnUnit();
        if (this.Resolve<IWorldPopups>() is not { } popups)
        {
            OnTap?.Invoke();
            return;
        }

        if (popups.OpenRequestPopup(Transform, unit.UnitData.unitName, Texts.Get(this, TextKeys.RequestInvite), blocker, InviteUnit) is { } popup)
        {
            OnShowInteractionRequestPopup?.Invoke(popup);
        }

        OnTap?.Invoke();
    }

    public void InviteUnit()
    {
        if (isInvited || unit is null)
        {
            return;
        }

        // Set before the callback, so a repeated call returns above and a late UpdateOutline
        // cannot recolour the survivor or offer it again.
        isInvited = true;
        this.Resolve<IGameAnalytics>()?.UnitInvite(unit.UnitData.unitName);
        this.Resolve<IWorldFeedback>()?.ShowVfx(VfxType.UnitInvite, unit.Transform.Position);
        if (inputCollider is not null)
        {
            inputCollider.Enabled = false;
        }

        if (outline is not null && outlineConfig is not null)
        {
            outline.Color = outlineConfig.UnitsColor;
        }

        inviteAction?.Invoke();
        OnChangeInteractionAvailable?.Invoke(false);
    }

    protected override void OnDestroy()
    {
        if (blocker is not null && outlineListener is not null)
        {
            blocker.OnUpdateInteractionStatus -= outlineListener;
        }
    }

    private void AddInteractionComponents()
    {
        var survivor = unit!;
        blocker = GameObject.AddComponent<Blocker>();
        blocker.Setup(null, ActionType.Unknown);
        var conditions = new List<IRequiredCondition>();
        var isFull = this.Resolve<UnitsManager>() is { } units && !units.CanAddNewUnit();

        // With every bed taken, the next bedroom level is asked for.
        var nextBedroom = isFull ? (this.Resolve<IBuildingsService>()?.GetItemLevel(BuildingType.Bedroom) ?? 0) + 1 : 0;
        // With bedroom level 2 and every bed taken, nextBedroom is 3; with no buildings service
        // the level counts as 0 and nextBedroom is 1.
        if (isFull)
        {
            conditions.Add(new BuildingRequiredCondition { buildingType = BuildingType.Bedroom, targetLevel = nextBedroom });
        }

        // A bedroom quest's own condition is never added to the blocker, so while there is room it
        // does not hold up the invitation.
        if (quest is IBuildingLevelQuest { BuildingType: BuildingType.Bedroom } bedroomQuest)
        {
            // A bedroom quest asks for the next free bed itself, rather than twice over.
            if (isFull)
            {
                bedroomQuest.SetTargetLevel(nextBedroom);
            }
        }
        else if (quest?.GetRequiredCondition() is { } questCondition)
        {
            conditions.Add(questCondition);
        }

        blocker.SetBlockerConditionsData(conditions, new Dictionary<ResourceType, int>());
        blocker.SetData(new BlockerData { targetWorkingTime = 1f });

        outline = survivor.Outline;
        outlineConfig = this.Resolve<ConfigsManager>()?.Get<InteractionOutlineConfig>();
        inputCollider = GameObject.AddComponent<BoxCollider>();
        if (FigureBounds(survivor) is { } bounds)
        {
            // A box from (-0.5, 0, -0.5) to (0.5, 2, 0.5) gives centre (0, 1, 0) and size (1, 2,
            // 1).
            inputCollider.Center = (bounds.Min + bounds.Max) * 0.5f;
            inputCollider.Size = bounds.Max - bounds.Min;
        }

        // Runs while outlineListener is still null, so it colours and reports but leaves the
        // camera alone; a survivor ready from the start gets the camera move from the later call
        // in Activate.
        UpdateOutline();
        outlineListener = UpdateOutline;
        blocker.OnUpdateInteractionStatus += outlineListener;
    }

    /// <summary>
    /// The box around every part of the survivor's figure, in this object's space: a figure is many
    /// renderers (shoes, legs, body, head), and a box fitted to the first alone covers a shoe.
    /// </summary>
    private (Vector3 Min, Vector3 Max)? FigureBounds(Unit survivor)
    {
        (Vector3 Min, Vector3 Max)? bounds = null;
        foreach (var renderer in survivor.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var (min, max) = mesh.Bounds();
            for (var corner = 0; corner < 8; corner++)
            {
                // Each bit of corner picks min or max on one axis: corner 5 is binary 101, which
                // gives max.X, min.Y and max.Z. All eight are needed because on a turned part any
                // corner may reach furthest.
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var point = renderer.Transform.TransformPoint(local) - Transform.Position;
                bounds = bounds is { } box ? (Vector3.Min(box.Min, point), Vector3.Max(box.Max, point)) : (point, point);
            }
        }

        // Null when no part has a mesh, in which case the collider keeps the size it was created
        // with.
        return bounds;
    }

    private void UpdateOutline()
    {
        if (blocker is null || isInvited)
        {
            return;
        }

        var state = blocker.CanInteract ? InteractionState.Idle : InteractionState.Lock;
        if (outline is not null && outlineConfig is not null && outlineConfig.ColorsByInteractionState.TryGetValue(state, out var color))
        {
            outline.Color = color;
        }

        OnChangeInteractionAvailable?.Invoke(blocker.CanInteract);
        if (!blocker.CanInteract || outlineListener is null)
        {
            return;
        }

        // Ready for the first time: show the player who is waiting.
        blocker.OnUpdateInteractionStatus -= outlineListener;
        // Cleared so that later calls, and OnDestroy, find nothing left to unsubscribe and the
        // camera is not moved again from here.
        outlineListener = null;
        FocusOnUnit();
    }

    private void FocusOnUnit()
    {
        if (unit is not null)
        {
            this.Resolve<IWorldCamera>()?.Focus(unit.Transform.Position, 0f, withZoom: false, withDeactivate: true).Forget(Scene.Log);
        }
    }
}
