namespace Tavrenn;

/// <summary>Leaves the text as it is.</summary>
public sealed class NoneEncryptor : IEncryptor
{
    public string Encode(string input) => input;

    public bool Decode(string input, out string output)
    {
        output = input;
        return true;
    }
}
