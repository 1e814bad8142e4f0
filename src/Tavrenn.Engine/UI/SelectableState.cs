namespace Tavrenn.Engine;

/// <summary>The look of a button, slider or toggle.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
