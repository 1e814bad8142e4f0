namespace Tavrenn;

/// <summary>
/// A record with work around being saved that needs the save serializer itself (to write records
/// of its own as JSON texts). Records whose hooks need nothing may use the JSON library's
/// <c>IJsonOnSerializing</c>/<c>IJsonOnDeserialized</c> instead.
/// </summary>
public interface ISaveHooks
{
    /// <summary>Runs before the record's members are written, so before the hooks of what it holds.</summary>
    void OnBeforeWrite(SaveJson json);

    /// <summary>Runs after the record's members (and their hooks) have been read.</summary>
    void OnAfterRead(SaveJson json);
}
