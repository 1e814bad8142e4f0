/*
 * Selects a slider's axis and the edge where its MinValue lies.
 */
namespace Tavrenn.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
