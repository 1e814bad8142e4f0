/*
 * Shows how many units have gathered against the number needed, fed in one of two ways. Given a
 * workable, Setup reads its counts, refreshes on each added actor and closes when work starts. The
 * Setup without arguments leaves the workable null and subscribes to nothing, so counts arrive
 * only through calls to UpdateView.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Units gathering for work that needs several: "present/needed".</summary>
public sealed class InteractionPreparingUnitsPopup : InteractionPopupBase, IUnitsCountPopup
{
    public Text? requiredText;

    private readonly Action addedActorListener;
    private readonly Action startWorkingListener;
    private IWorkable? workable;
    private string? unitsFormat;

    public InteractionPreparingUnitsPopup()
    {
        addedActorListener = UpdateFromWorkable;
        startWorkingListener = Close;
    }

    public override bool IsUnique => false;

    public void Setup(IWorkable workable)
    {
        AppearanceAnimation();
        this.workable = workable;
        // Fills the text at once, as the event below only reports actors added later.
        UpdateFromWorkable();
        workable.OnAddedWorkingActor += addedActorListener;
        workable.OnStartWorking += startWorkingListener;
        MarkOpen();
    }

    /// <summary>For owners that count the units themselves and close the popup when they are done.</summary>
    public void Setup()
    {
        AppearanceAnimation();
        MarkOpen();
    }

    public void UpdateView(int current, int target) => requiredText?.SetFormat(unitsFormat ??= Texts.Get(this, TextKeys.UnitsGathering), current, target);

    private void UpdateFromWorkable()
    {
        if (workable is not null)
        {
            UpdateView(workable.CurrentWorkingUnitsAmount, workable.MinWorkingUnitsAmount);
        }
    }

    protected override void Unsubscribe()
    {
        // Null after the Setup without arguments, when there are no handlers to remove.
        if (workable is not null)
        {
            workable.OnAddedWorkingActor -= addedActorListener;
            workable.OnStartWorking -= startWorkingListener;
        }
    }
}
