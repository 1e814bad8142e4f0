using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The ghost of the vehicle's missing parts: every slot starts faint and outlined, and a slot turns
/// solid once its part is fitted.
/// </summary>
public sealed class BrokenObjectDummy : Component
{
    public List<BrokenObjectPartDummy> partsDummy = new();
    public float disabledAlpha = 0.35f;
    public float enabledAlpha = 1f;

    // Slots lit before the ghost's models are dressed (a part restored on the first frame) stay lit.
    private readonly HashSet<BrokenObjectPartDummy> lit = new();

    public IReadOnlyList<BrokenObjectPartDummy> PartsDummy => partsDummy;

    /// <summary>Lights the slot of <paramref name="type"/> whose object has <paramref name="name"/>.</summary>
    public void ActivatePart(BrokenObjectPartType type, string name)
    {
        foreach (var slot in partsDummy)
        {
            if (slot is not null && slot.SlotPartType == type && string.Equals(slot.GameObject.Name, name, StringComparison.Ordinal))
            {
                lit.Add(slot);
                SetLook(slot, isEnabled: true);
                return;
            }
        }
    }

    /// <summary>Whether the slot of that name shows its part as fitted.</summary>
    public bool IsPartActive(string name)
    {
        foreach (var slot in lit)
        {
            if (string.Equals(slot.GameObject.Name, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Start()
    {
        foreach (var slot in partsDummy)
        {
            if (slot is not null)
            {
                SetLook(slot, lit.Contains(slot));
            }
        }
    }

    private void SetLook(BrokenObjectPartDummy slot, bool isEnabled)
    {
        foreach (var renderer in slot.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Transparent = !isEnabled;
            renderer.Alpha = isEnabled ? enabledAlpha : disabledAlpha;
        }

        foreach (var outline in slot.GameObject.GetComponentsInChildren<OutlineHighlighter>(includeInactive: true))
        {
            outline.IsOn = !isEnabled;
        }
    }
}
