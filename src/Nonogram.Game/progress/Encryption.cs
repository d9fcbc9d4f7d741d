using System.Security.Cryptography;
using System.Text;

namespace Nonogram.Game.Progress;

/// <summary>
/// The save file's cipher: AES-256 in ECB mode with PKCS#7 padding over the UTF-8 bytes of the text,
/// written as standard Base64 with padding. The key is the UTF-8 bytes of a 32-character text, so any
/// standard AES implementation given the same text can read a save.
/// </summary>
public static class Encryption
{
    public const int KeyLength = 32;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Whether a key text gives the 256 bits the cipher needs.</summary>
    public static bool IsValidKey(string? keyText) => keyText is not null && Encoding.UTF8.GetByteCount(keyText) == KeyLength;

    public static string EncryptData(string text, string keyText)
    {
        using var aes = Create(keyText);
        return Convert.ToBase64String(aes.EncryptEcb(StrictUtf8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>
    /// The text of an enciphered save. Throws <see cref="FormatException"/> for text that is not Base64,
    /// <see cref="CryptographicException"/> for bytes that do not decipher with this key, and
    /// <see cref="DecoderFallbackException"/> when the deciphered bytes are not UTF-8.
    /// </summary>
    public static string DecryptData(string base64, string keyText)
    {
        using var aes = Create(keyText);
        byte[] cipher = Convert.FromBase64String(base64);
        return StrictUtf8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    private static Aes Create(string keyText)
    {
        if (!IsValidKey(keyText)) throw new ArgumentException($"the save key must be {KeyLength} bytes of UTF-8", nameof(keyText));
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(keyText);
        return aes;
    }
}
