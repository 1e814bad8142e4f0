namespace Tavrenn.Engine;

/// <summary>
/// Fades and gates everything below it. Nested groups combine: alphas multiply, and interactable
/// and blocks-raycasts are on only where every group above has them on (unless
/// <see cref="IgnoreParentGroups"/> starts afresh here).
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>Off: buttons, sliders and scroll areas below take no input and show their disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: pointers pass through the elements below to whatever lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
