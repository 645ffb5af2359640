using System.Security.Cryptography;
using System.Text;

namespace CubeDefense.Engine;

/// <summary>
/// The ten value keys, one per key index, derived with HKDF-SHA256 from the install secret, and
/// a four-byte id of the secret that every encrypted value carries so a value written under
/// another install's secret is recognised as such.
/// </summary>
internal sealed class PrefKeyRing : IDisposable
{
    public const int KeyCount = 10;
    public const int KeyIdSize = 4;
    private static readonly byte[] Salt = Encoding.ASCII.GetBytes("cubedefense preference store");

    private readonly AesGcm[] _ciphers = new AesGcm[KeyCount];
    public byte[] KeyId { get; }

    public PrefKeyRing(byte[] secret)
    {
        KeyId = HKDF.DeriveKey(HashAlgorithmName.SHA256, secret, KeyIdSize, Salt, Encoding.ASCII.GetBytes("install id"));
        Span<byte> key = stackalloc byte[32];
        for (int i = 0; i < KeyCount; i++)
        {
            HKDF.DeriveKey(HashAlgorithmName.SHA256, secret, key, Salt, Encoding.ASCII.GetBytes($"value key {i}"));
            _ciphers[i] = new AesGcm(key, PrefEnvelope.TagSize);
        }
        CryptographicOperations.ZeroMemory(key);
    }

    public AesGcm this[int keyIndex] => _ciphers[keyIndex];

    public void Dispose()
    {
        foreach (var c in _ciphers) c?.Dispose();
    }
}
