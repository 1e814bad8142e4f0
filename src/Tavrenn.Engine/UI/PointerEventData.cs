using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>One pointer as UI handlers see it. The UI system reuses the instance: read it during the call, do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>0 is the mouse; others are touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Wheel movement for scroll events; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The element the pointer went down on.</summary>
    public UiElement? PressElement { get; internal set; }
}
