/*
 * Keeps one button in step with the hazard zone's expedition events. Setup finds the zone, sets
 * the button's first state and subscribes; from then on the events drive it. Preparing turns the
 * button off, the start and the time updates write the remaining time, finishing brings back the
 * first label, and the completed interaction turns the button on again. OnDestroy removes the same
 * stored delegates.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The hazard zone's button on the main screen: hidden while the zone's sector is locked, it opens the
/// expedition screen, counts down a running expedition and waits until its loot is home.
/// </summary>
public sealed class HazardZoneScreenButton : Component
{
    public Button? button;
    public Text? buttonText;

    private readonly Action prepareListener;
    private readonly Action timeListener;
    private readonly Action finishListener;
    private readonly Action completeListener;
    private readonly Action unlockedListener;
    private string buttonDefaultText = string.Empty;
    private HazardZone? hazardZone;
    private IHazardZoneScreen? screensManager;

    public HazardZoneScreenButton()
    {
        prepareListener = () => SetInteractable(false);
        timeListener = ShowRemainingTime;
        finishListener = () => SetLabel(buttonDefaultText);
        completeListener = () => SetInteractable(true);
        unlockedListener = Unlocked;
    }

    public void Setup()
    {
        screensManager = this.Resolve<IHazardZoneScreen>();
        hazardZone = this.Resolve<HazardZonesManager>()?.GetHazardZone();
        // Read before the countdown can write over it; this is the text that finishListener puts
        // back.
        buttonDefaultText = buttonText?.Content ?? string.Empty;
        if (hazardZone is null)
        {
            GameObject.SetActive(false);
            return;
        }

        SetInteractable(!hazardZone.IsActiveExpedition);
        if (button is not null)
        {
            // Clearing first keeps a repeated Setup from stacking click handlers, since the lambda
            // below is not stored and could not be removed by itself.
            button.ClearClickListeners();
            button.OnClick += () => screensManager?.OpenHazardZoneScreen();
        }

        GameObject.SetActive(!hazardZone.IsLocked);
        hazardZone.OnPrepareExpedition += prepareListener;
        hazardZone.OnStartExpedition += timeListener;
        hazardZone.OnExpeditionTimeUpdate += timeListener;
        hazardZone.OnFinishExpedition += finishListener;
        hazardZone.OnCompleteInteract += completeListener;
        hazardZone.OnUnlocked += unlockedListener;
        // An expedition may already be running when the button is set up, so its time shows at
        // once and not only from the next update.
        if (hazardZone.Data is { isExpeditionProcess: true })
        {
            ShowRemainingTime();
        }
    }

    protected override void OnDestroy()
    {
        // Null when Setup never ran or found no zone; nothing was subscribed then.
        if (hazardZone is null)
        {
            return;
        }

        hazardZone.OnPrepareExpedition -= prepareListener;
        hazardZone.OnStartExpedition -= timeListener;
        hazardZone.OnExpeditionTimeUpdate -= timeListener;
        hazardZone.OnFinishExpedition -= finishListener;
        hazardZone.OnCompleteInteract -= completeListener;
        hazardZone.OnUnlocked -= unlockedListener;
    }

    private void Unlocked()
    {
        GameObject.SetActive(true);
        SetInteractable(hazardZone?.IsActiveExpedition != true);
    }

    private void ShowRemainingTime() => SetLabel(hazardZone?.GetExpeditionRemainingTimeText() ?? buttonDefaultText);

    private void SetLabel(string label)
    {
        // Time updates may bring the same text again; only a changed one is written.
        if (buttonText is not null && !string.Equals(buttonText.Content, label, StringComparison.Ordinal))
        {
            buttonText.Content = label;
        }
    }

    private void SetInteractable(bool isOn)
    {
        if (button is not null)
        {
            button.Interactable = isOn;
        }
    }
}
