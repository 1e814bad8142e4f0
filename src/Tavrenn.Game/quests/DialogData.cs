using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One line of a quest's dialog, as the designer writes it.</summary>
public sealed class DialogData
{
    /// <summary>The speaking unit's id; empty means the default unit.</summary>
    public string dialogUnitId = string.Empty;

    /// <summary>Move the dialog camera to the speaker.</summary>
    public bool onUnitCameraFocus;

    /// <summary>A place to look at instead of the speaker.</summary>
    public Transform? overrideFocusTarget;

    /// <summary>The key of the line in the text table.</summary>
    public string text = string.Empty;
}
