namespace Tavrenn;

/// <summary>
/// A screen, popup or story panel open this frame, by what kind of panel it looks like: <c>game</c>,
/// <c>comic</c>, <c>dialog</c>, <c>popup</c> (a request over an object), <c>progress</c> (the work, delivery or timer over an object), <c>craft</c>, <c>upgrade</c>, <c>blueprint</c>, <c>hazard</c>,
/// <c>repair</c>, <c>end</c>, <c>unlock</c>, <c>menu</c>, <c>notice</c>, or the screen's own name for any other.
/// </summary>
public readonly record struct ShownPanel(string Kind, ScreenBox Box);
