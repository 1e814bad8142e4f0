namespace Tavrenn;

/// <summary>Turns the JSON text of a save into the text on disk and back.</summary>
public interface IEncryptor
{
    string Encode(string input);

    /// <summary>False (and an empty output) when <paramref name="input"/> is not something this encoder wrote.</summary>
    bool Decode(string input, out string output);
}
