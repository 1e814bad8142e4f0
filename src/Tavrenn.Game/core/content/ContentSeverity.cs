namespace Tavrenn;

/// <summary>How bad a content problem is: an error keeps the level from starting, a warning does not.</summary>
public enum ContentSeverity
{
    Error = 0,
    Warning = 1,
}
