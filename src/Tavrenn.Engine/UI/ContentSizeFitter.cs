namespace Tavrenn.Engine;

/// <summary>Sizes its own box to its content's minimum or preferred size (the layout group or text on the same object), keeping the anchors.</summary>
public sealed class ContentSizeFitter : UiComponent
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;
}
