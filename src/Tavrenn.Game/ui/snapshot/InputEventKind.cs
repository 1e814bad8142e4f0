namespace Tavrenn;

/// <summary>What a player's hand does on one frame: the pointer goes down, moves or comes up, a key goes down or up.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
}
