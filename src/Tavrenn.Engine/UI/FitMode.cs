/*
 * Selects a fitter's sizing per axis; the zero default is Unconstrained.
 */
namespace Tavrenn.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
