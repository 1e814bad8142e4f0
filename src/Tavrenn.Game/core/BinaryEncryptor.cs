using System.Text;

namespace Tavrenn;

/// <summary>
/// Writes the text's UTF-16 little-endian bytes as upper-case hexadecimal, four digits per code unit:
/// "abc" becomes "610062006300".
/// </summary>
public sealed class BinaryEncryptor : IEncryptor
{
    public string Encode(string input) => Convert.ToHexString(Encoding.Unicode.GetBytes(input));

    public bool Decode(string input, out string output)
    {
        output = string.Empty;
        if (input.Length % 2 != 0)
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromHexString(input);
        }
        catch (FormatException)
        {
            return false;
        }

        output = Encoding.Unicode.GetString(bytes);
        return true;
    }
}
