using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The pause menu, opened by the back key (or the menu button) when nothing else is open: game time
/// stands still while it shows. Resume, the settings and controls screens, restoring a backup, a new
/// game (asked first) and saving and quitting.
/// </summary>
[CodeTemplates]
public sealed class PauseMenuScreen : MenuScreenBase, IBackHandler
{
    private const float ButtonSpacing = 100f;

    public Button? resumeButton;
    public Button? settingsButton;
    public Button? controlsButton;
    public Button? restoreButton;
    public Button? newGameButton;
    public Button? saveAndQuitButton;
    public ConfirmView? confirm;

    public static Prefab CreateTemplate() => new(nameof(PauseMenuScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(PauseMenuScreen));
        var screen = root.GameObject.AddComponent<PauseMenuScreen>();
        var card = MenuTemplates.Card(root, new Vector2(640f, 780f));
        MenuTemplates.Title(card, Texts.Get(scene, TextKeys.MenuTitle));
        var y = 130f;
        Button Next(string name, string key, Color color)
        {
            var button = MenuTemplates.Button(card, name, Texts.Get(scene, key), color, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(520f, 84f));
            y += ButtonSpacing;
            return button;
        }

        screen.resumeButton = Next("Resume", TextKeys.MenuResume, MenuTemplates.Primary);
        screen.settingsButton = Next("Settings", TextKeys.MenuSettings, MenuTemplates.Neutral);
        screen.controlsButton = Next("Controls", TextKeys.MenuControls, MenuTemplates.Neutral);
        screen.restoreButton = Next("Restore", TextKeys.MenuRestore, MenuTemplates.Neutral);
        screen.newGameButton = Next("NewGame", TextKeys.MenuNewGame, MenuTemplates.Neutral);
        screen.saveAndQuitButton = Next("SaveAndQuit", TextKeys.MenuSaveAndQuit, MenuTemplates.Warning);
        screen.confirm = ConfirmView.Build(card);
        return root.GameObject;
    });

    /// <summary>Closes the question when one is asked, else the menu.</summary>
    public void Back()
    {
        if (confirm is { IsShowing: true })
        {
            confirm.Cancel();
            return;
        }

        Close();
    }

    /// <summary>Asks first; then this game is saved, set aside, and the level is built again as a new game.</summary>
    public void AskNewGame() => confirm?.Ask(
        Texts.Get(this, TextKeys.MenuConfirmNewGame),
        Texts.Get(this, TextKeys.MenuConfirmNewGameYes),
        () => this.Resolve<LocalDB>()?.BeginNewGame());

    /// <summary>Saves now, then asks the program to end (it saves once more as the window closes).</summary>
    public void SaveAndQuit()
    {
        this.Resolve<LocalDB>()?.SaveData();
        Scene.Log.Info("The player saved and quit from the menu.");
        this.Resolve<HostRequests>()?.RequestQuit();
    }

    protected override void Build()
    {
        resumeButton!.OnClick += Close;
        settingsButton!.OnClick += () => Open<SettingsScreen>();
        controlsButton!.OnClick += () => Open<ControlsScreen>();
        restoreButton!.OnClick += () => Open<BackupsScreen>();
        newGameButton!.OnClick += AskNewGame;
        saveAndQuitButton!.OnClick += SaveAndQuit;
    }

    // The other menus open over this one's place and come back to it when they close.
    private void Open<T>()
        where T : MenuScreenBase
    {
        if (ScreensManager?.OpenScreen<T>() is { } opened)
        {
            opened.ReturnsToPauseMenu = true;
        }
    }
}
