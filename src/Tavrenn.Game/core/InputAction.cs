namespace Tavrenn;

/// <summary>What a key can be bound to. The names are what the desktop settings file stores.</summary>
public enum InputAction
{
    Menu,
    PanUp,
    PanDown,
    PanLeft,
    PanRight,
    ZoomIn,
    ZoomOut,
    CentreCamp,
    Speed1,
    Speed2,
    Speed3,
    Save,
    Fullscreen,
}
