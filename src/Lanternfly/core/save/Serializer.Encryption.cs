using System.Security.Cryptography;
using System.Text;

namespace Lanternfly.Core.Save;

public static partial class Serializer
{
    private const int KEY_DERIVATION_ITERATIONS = 1000;

#pragma warning disable IDE1006 // The key's parameter name is the one callers know.
    /// <summary>AES-256-CBC of the text's UTF-16LE bytes, key and IV derived from the key text; Base64 out.</summary>
    public static string Encrypt(string clearText, string EncryptionKey)
    {
        using var aes = CreateCipher(EncryptionKey);
        var clear = Encoding.Unicode.GetBytes(clearText);
        return Convert.ToBase64String(aes.EncryptCbc(clear, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>The reverse of Encrypt. Spaces count as '+', since Base64 often loses its plus signs in transit.</summary>
    public static string Decrypt(string cipherText, string EncryptionKey)
    {
        using var aes = CreateCipher(EncryptionKey);
        var cipher = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        return Encoding.Unicode.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }
#pragma warning restore IDE1006

    private static Aes CreateCipher(string password)
    {
        // One derivation gives the 32-byte key followed by the 16-byte IV.
        var material = Rfc2898DeriveBytes.Pbkdf2(password, EncryptionSettings.Salt, KEY_DERIVATION_ITERATIONS, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Key = material.AsSpan(0, 32).ToArray();
        aes.IV = material.AsSpan(32, 16).ToArray();
        return aes;
    }
}
