using System.Security.Cryptography;
using System.Text;

namespace CubeDefense.Engine;

/// <summary>
/// The stored text of an encrypted value: base64 of
/// <c>version (1) | install key id (4) | nonce (12) | ciphertext | tag (16)</c>, AES-GCM under
/// the key of the value's key index, with the version, the key index and the key text as
/// associated data, so a value moved to another key or index fails to authenticate.
/// </summary>
internal static class PrefEnvelope
{
    public const byte Version = 1;
    public const int NonceSize = 12;
    public const int TagSize = 16;
    private const int Overhead = 1 + PrefKeyRing.KeyIdSize + NonceSize + TagSize;

    public static string Seal(PrefKeyRing ring, string key, int keyIndex, ReadOnlySpan<byte> plain)
    {
        var blob = new byte[Overhead + plain.Length];
        blob[0] = Version;
        ring.KeyId.CopyTo(blob, 1);
        var nonce = blob.AsSpan(1 + PrefKeyRing.KeyIdSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        var cipher = blob.AsSpan(1 + PrefKeyRing.KeyIdSize + NonceSize, plain.Length);
        var tag = blob.AsSpan(blob.Length - TagSize);
        ring[keyIndex].Encrypt(nonce, plain, cipher, tag, AssociatedData(key, keyIndex));
        return Convert.ToBase64String(blob);
    }

    public enum Outcome { Ok, Malformed, OtherInstall, Forged }

    /// <summary>Opens a stored text; <paramref name="problem"/> names what was wrong otherwise.</summary>
    public static Outcome Open(PrefKeyRing ring, string key, int keyIndex, string text, out byte[] plain, out string problem)
    {
        plain = Array.Empty<byte>();
        byte[] blob;
        try { blob = Convert.FromBase64String(text); }
        catch (FormatException) { problem = "not an encrypted value"; return Outcome.Malformed; }
        if (blob.Length < Overhead) { problem = $"too short ({blob.Length} bytes)"; return Outcome.Malformed; }
        if (blob[0] != Version) { problem = $"unknown format version {blob[0]}"; return Outcome.Malformed; }
        if (!blob.AsSpan(1, PrefKeyRing.KeyIdSize).SequenceEqual(ring.KeyId))
        {
            problem = "written under another install key";
            return Outcome.OtherInstall;
        }
        var nonce = blob.AsSpan(1 + PrefKeyRing.KeyIdSize, NonceSize);
        var cipher = blob.AsSpan(1 + PrefKeyRing.KeyIdSize + NonceSize, blob.Length - Overhead);
        var tag = blob.AsSpan(blob.Length - TagSize);
        var output = new byte[cipher.Length];
        try { ring[keyIndex].Decrypt(nonce, cipher, tag, output, AssociatedData(key, keyIndex)); }
        catch (CryptographicException)
        {
            problem = "authentication failed";
            return Outcome.Forged;
        }
        plain = output;
        problem = "";
        return Outcome.Ok;
    }

    /// <summary>True when the text has the shape of a sealed value (used to tell whether any
    /// encrypted values exist; it does not authenticate).</summary>
    public static bool LooksSealed(string text)
    {
        if (text.Length < 4 || text.Length % 4 != 0) return false;
        Span<byte> head = stackalloc byte[3];
        if (!Convert.TryFromBase64Chars(text.AsSpan(0, 4), head, out _)) return false;
        return head[0] == Version && (text.Length / 4 * 3) >= Overhead;
    }

    /// <summary>The install key id a sealed text carries, without authenticating it.</summary>
    public static bool TryKeyId(string text, out byte[] keyId)
    {
        keyId = Array.Empty<byte>();
        if (!LooksSealed(text)) return false;
        Span<byte> head = stackalloc byte[6];
        if (!Convert.TryFromBase64Chars(text.AsSpan(0, 8), head, out int written) || written < 1 + PrefKeyRing.KeyIdSize) return false;
        keyId = head.Slice(1, PrefKeyRing.KeyIdSize).ToArray();
        return true;
    }

    private static byte[] AssociatedData(string key, int keyIndex)
    {
        var ad = new byte[2 + Encoding.UTF8.GetByteCount(key)];
        ad[0] = Version;
        ad[1] = (byte)keyIndex;
        Encoding.UTF8.GetBytes(key, ad.AsSpan(2));
        return ad;
    }
}
