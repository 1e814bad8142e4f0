/*
 * Lays out one row per setting in CreateTemplate and ties each control to its source in Build:
 * FeedbackManager for music, sounds and vibrations, PlayerPreferences for the rest. A control's
 * callback only changes the source. RefreshSwitches and RefreshDesktop, which listen to the
 * sources' events, read the values back into the controls, so the display shows what the source
 * holds. Close and OnDestroy both take these listeners off again.
 */
using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The settings: the three switches the save keeps (music, sounds and vibrations, which on the desktop
/// shake the camera) and the desktop's own, kept in the desktop settings file: the volumes, the size
/// of the interface, fullscreen, the quality and the frame-rate cap.
/// </summary>
[CodeTemplates]
public sealed class SettingsScreen : MenuScreenBase, IBackHandler
{
    private const float RowHeight = 74f;
    private const float VolumeStep = 0.1f;
    private const float UiScaleStep = 0.25f;

    public Button? closeButton;
    public SettingButton? musicButton;
    public SettingButton? soundsButton;
    public SettingButton? vibrationsButton;
    public SettingStepper? masterVolume;
    public SettingStepper? musicVolume;
    public SettingStepper? soundVolume;
    public SettingStepper? uiScale;
    public SettingButton? fullscreenButton;
    public SettingStepper? quality;
    public SettingStepper? frameRateCap;

    private FeedbackManager? feedbackManager;
    private PlayerPreferences? preferences;

    public static Prefab CreateTemplate() => new(nameof(SettingsScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(SettingsScreen));
        var screen = root.GameObject.AddComponent<SettingsScreen>();
        var card = MenuTemplates.Card(root, new Vector2(1000f, 960f));
        MenuTemplates.Title(card, Texts.Get(scene, TextKeys.SettingsTitle));
        screen.closeButton = MenuTemplates.Button(card, "CloseButton", Texts.Get(scene, TextKeys.MenuBack), MenuTemplates.Primary, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 80f));
        var y = 120f;
        // Each call places a row at the captured y and moves y on by RowHeight, so the order of
        // the calls below is the order of the rows. The ten rows get offsets 120, 194 and so on up
        // to 786; being 64 high, they leave a gap of 10 between them.
        RectTransform Row(string key)
        {
            var row = card.CreateChild(key).Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(860f, 64f));
            var label = MenuTemplates.Label(row, "Label", Texts.Get(scene, key), 36f, UiAlignment.Left);
            label.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(480f, 64f));
            y += RowHeight;
            return row;
        }

        screen.musicButton = SettingButton.Build(Row(TextKeys.SettingsMusic));
        screen.soundsButton = SettingButton.Build(Row(TextKeys.SettingsSounds));
        screen.vibrationsButton = SettingButton.Build(Row(TextKeys.SettingsVibrations));
        screen.masterVolume = SettingStepper.Build(Row(TextKeys.SettingsMasterVolume));
        screen.musicVolume = SettingStepper.Build(Row(TextKeys.SettingsMusicVolume));
        screen.soundVolume = SettingStepper.Build(Row(TextKeys.SettingsSoundVolume));
        screen.uiScale = SettingStepper.Build(Row(TextKeys.SettingsUiScale));
        screen.fullscreenButton = SettingButton.Build(Row(TextKeys.SettingsFullscreen));
        screen.quality = SettingStepper.Build(Row(TextKeys.SettingsQuality));
        screen.frameRateCap = SettingStepper.Build(Row(TextKeys.SettingsFrameRate));
        return root.GameObject;
    });

    public void Back() => Close();

    public override void Close()
    {
        // The listeners come off before the base class closes the screen, so a setting that
        // changes in the meantime no longer refreshes its controls.
        Unlisten();
        base.Close();
    }

    /// <summary>The text of a share as a percentage.</summary>
    public string Percent(float share) => string.Format(CultureInfo.InvariantCulture, Texts.Get(this, TextKeys.SettingsPercent), (int)MathF.Round(share * 100f));

    // The settings outlive the level (the host keeps them across a rebuild), so a screen never leaves its listener behind.
    protected override void OnDestroy() => Unlisten();

    /// <summary>
    /// This can run more than once, as Close and OnDestroy both call it: removing a handler that
    /// isn't attached does nothing. The null checks cover a screen that goes away before Build has
    /// resolved its sources.
    /// </summary>
    private void Unlisten()
    {
        if (feedbackManager is not null)
        {
            feedbackManager.OnSwitchedMusicEnable -= RefreshSwitches;
            feedbackManager.OnSwitchedSoundsEnable -= RefreshSwitches;
            feedbackManager.OnSwitchedVibrationsEnable -= RefreshSwitches;
        }

        if (preferences is not null)
        {
            preferences.OnChanged -= RefreshDesktop;
        }
    }

    protected override void Build()
    {
        closeButton!.OnClick += Close;
        feedbackManager = this.Resolve<FeedbackManager>();
        preferences = this.Resolve<PlayerPreferences>();
        // Without a feedback manager the three switches get no action and no state, while the
        // desktop settings below are still wired.
        if (feedbackManager is { } feedback)
        {
            musicButton!.Setup(feedback.SwitchMusicEnable);
            soundsButton!.Setup(feedback.SwitchSoundsEnable);
            vibrationsButton!.Setup(feedback.SwitchVibrationsEnable);
            feedback.OnSwitchedMusicEnable += RefreshSwitches;
            feedback.OnSwitchedSoundsEnable += RefreshSwitches;
            feedback.OnSwitchedVibrationsEnable += RefreshSwitches;
            // SettingButton.Setup draws nothing, so the switches need this first refresh to show
            // their state.
            RefreshSwitches();
        }

        if (preferences is not { } p)
        {
            return;
        }

        // The step is -1 or +1, and both lambdas read the property when called, so More at 0.5
        // assigns about 0.6 and the text reads 60. Percent rounds, which hides the small float
        // error that repeated steps of 0.1 build up.
        masterVolume!.Setup(step => p.MasterVolume += step * VolumeStep, () => Percent(p.MasterVolume));
        musicVolume!.Setup(step => p.MusicVolume += step * VolumeStep, () => Percent(p.MusicVolume));
        soundVolume!.Setup(step => p.SoundVolume += step * VolumeStep, () => Percent(p.SoundVolume));
        uiScale!.Setup(step => p.UiScale += step * UiScaleStep, () => Percent(p.UiScale));
        fullscreenButton!.Setup(() => p.Fullscreen = !p.Fullscreen);
        quality!.Setup(step => p.Quality = Cycle(p.Quality, Enum.GetValues<GraphicsQuality>(), step), () => QualityText(p.Quality));
        frameRateCap!.Setup(step => p.FrameRateCap = Cycle(p.FrameRateCap, PlayerPreferences.FrameRateCaps, step), () => FrameRateText(p.FrameRateCap));
        p.OnChanged += RefreshDesktop;
        // The steppers have already shown their values in Setup; this call is what gives the
        // fullscreen switch its first state.
        RefreshDesktop();
    }

    /// <summary>
    /// Returns the option one step from the current one, wrapping at both ends. With four options,
    /// index 0 and step -1 give ((-1 % 4) + 4) % 4 = 3, and index 3 with step +1 gives 0; the added
    /// Count is needed because % keeps the sign of a negative number. A value not among the options
    /// counts as index 0, so +1 leads to the second option. The list must not be empty, or the
    /// remainder divides by zero.
    /// </summary>
    private static T Cycle<T>(T current, IReadOnlyList<T> options, int step)
    {
        var index = 0;
        for (var i = 0; i < options.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(options[i], current))
            {
                index = i;
            }
        }

        return options[(((index + step) % options.Count) + options.Count) % options.Count];
    }

    /// <summary>
    /// A value other than High or Low shows the automatic text.
    /// </summary>
    private string QualityText(GraphicsQuality value) => Texts.Get(this, value switch
    {
        GraphicsQuality.High => TextKeys.SettingsQualityHigh,
        GraphicsQuality.Low => TextKeys.SettingsQualityLow,
        _ => TextKeys.SettingsQualityAuto,
    });

    /// <summary>
    /// A cap of 0 stands for no limit and has its own text; other caps are put into the number
    /// format.
    /// </summary>
    private string FrameRateText(int cap) => cap == 0
        ? Texts.Get(this, TextKeys.SettingsFrameRateNone)
        : string.Format(CultureInfo.InvariantCulture, Texts.Get(this, TextKeys.SettingsFrameRateValue), cap);

    /// <summary>
    /// One handler serves the three events and rereads all three switches, so it needn't know which
    /// one changed.
    /// </summary>
    private void RefreshSwitches()
    {
        if (feedbackManager is not { } feedback)
        {
            return;
        }

        musicButton?.SetState(feedback.IsMusicEnable());
        soundsButton?.SetState(feedback.IsSoundsEnable());
        vibrationsButton?.SetState(feedback.IsVibrationsEnable());
    }

    /// <summary>
    /// The event passes no detail of what changed, so each desktop control is reread. The
    /// fullscreen switch has no display callback like the steppers' and gets its state here.
    /// </summary>
    private void RefreshDesktop()
    {
        masterVolume?.Refresh();
        musicVolume?.Refresh();
        soundVolume?.Refresh();
        uiScale?.Refresh();
        quality?.Refresh();
        frameRateCap?.Refresh();
        fullscreenButton?.SetState(preferences?.Fullscreen == true);
    }
}
