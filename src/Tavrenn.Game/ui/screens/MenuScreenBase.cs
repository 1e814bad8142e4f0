namespace Tavrenn;

/// <summary>
/// A menu screen: it stops game time while it is open and, when it was opened from the pause menu,
/// goes back to that menu when it closes.
/// </summary>
public abstract class MenuScreenBase : ScreenBase, IPausesGame
{
    /// <summary>Opened from the pause menu: closing goes back to it.</summary>
    public bool ReturnsToPauseMenu { get; set; }

    protected ScreensManager? ScreensManager { get; private set; }

    public override void Setup()
    {
        ScreensManager = this.Resolve<ScreensManager>();
        AppearanceAnimation();
        Build();
    }

    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }

        DisappearanceAnimation();
        if (ReturnsToPauseMenu)
        {
            ScreensManager?.OpenScreen<PauseMenuScreen>();
        }
    }

    /// <summary>Fills the screen's parts once the screen is set up.</summary>
    protected abstract void Build();
}
