/*
 * Keeps one row of the repair screen in step with a vehicle. Setup stores the BrokenObject and
 * listens to its OnRepairedPart event; a repair of the row's own part type then runs UpdateView,
 * which reads the progress afresh. ResetData ends the listening, and OnDestroy calls it too.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One part type on the repair screen: how many are fitted, a done mark, and a button to find the next.</summary>
public sealed class BrokenObjectSlotView : Component
{
    public BrokenObjectPartType partType;
    public Image? iconImage;
    public Text? descriptionText;
    public Button? lookButton;
    public GameObject? doneButton;

    private readonly Action<BrokenObjectPartType> repairedListener;
    private string descriptionTextOrigin = "{0}/{1}";
    private BrokenObject? brokenObject;
    private Action? closeAction;

    public BrokenObjectSlotView()
    {
        repairedListener = RepairedPartListener;
    }

    public BrokenObjectPartType PartType => partType;

    public void Setup(BrokenObject vehicle, Action close)
    {
        descriptionTextOrigin = descriptionText?.Content ?? descriptionTextOrigin;
        brokenObject = vehicle;
        closeAction = close;
        if (lookButton is not null)
        {
            lookButton.ClearClickListeners();
            lookButton.OnClick += Look;
        }

        // Removing before adding leaves a single subscription when Setup runs again with the same
        // vehicle; removing an absent handler does nothing.
        vehicle.OnRepairedPart -= repairedListener;
        vehicle.OnRepairedPart += repairedListener;
        UpdateView();
    }

    public void UpdateView()
    {
        if (brokenObject is null)
        {
            return;
        }

        var (repaired, total) = brokenObject.GetRepairedProgress(partType);
        descriptionText?.SetFormat(descriptionTextOrigin, repaired, total);
        // The mark and the button exclude each other: 2 of 3 shows the button, 3 of 3 the mark. A
        // total of 0 counts as done.
        doneButton?.SetActive(repaired == total);
        lookButton?.GameObject.SetActive(repaired < total);
    }

    /// <summary>Glides to the next part still lying out there; with none, the screen stays.</summary>
    public void Look()
    {
        // The close action runs only when a part was found, so a failed search leaves the player
        // here.
        if (brokenObject is not null && brokenObject.TryFocusOnBrokenPart(partType))
        {
            closeAction?.Invoke();
        }
    }

    public void ResetData()
    {
        if (brokenObject is not null)
        {
            brokenObject.OnRepairedPart -= repairedListener;
        }
    }

    protected override void OnDestroy() => ResetData();

    private void RepairedPartListener(BrokenObjectPartType type)
    {
        if (type == partType)
        {
            UpdateView();
        }
    }
}
