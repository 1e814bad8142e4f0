namespace Tavrenn.Engine;

/// <summary>A widget that drives boxes below it (a slider's fill) or reacts to its laid-out children (a scroll area's clamping).</summary>
internal interface ILayoutHook
{
    /// <summary>After the owner's box is known, before its children are laid out.</summary>
    void BeforeChildren();

    /// <summary>After the owner's whole subtree is laid out.</summary>
    void AfterChildren();
}
