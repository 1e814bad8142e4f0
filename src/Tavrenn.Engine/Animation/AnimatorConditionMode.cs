namespace Tavrenn.Engine;

public enum AnimatorConditionMode
{
    /// <summary>Bool parameter is true, or trigger is set.</summary>
    If,

    /// <summary>Bool parameter is false.</summary>
    IfNot,
    Greater,
    Less,

    /// <summary>Int parameter equals the threshold.</summary>
    EqualTo,

    /// <summary>Int parameter differs from the threshold.</summary>
    NotEqualTo,
}
