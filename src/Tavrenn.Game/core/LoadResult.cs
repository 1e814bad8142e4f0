namespace Tavrenn;

/// <summary>How a load from a save file ended.</summary>
public enum LoadResult
{
    /// <summary>The file was read into a new record.</summary>
    Loaded,

    /// <summary>There is no file: nothing to read.</summary>
    NoFile,

    /// <summary>The file exists but could not be read, decoded or parsed; it is left where it is.</summary>
    Unreadable,

    /// <summary>The record type names no file.</summary>
    NoDeclaration,
}
