using System.Security.Cryptography;
using System.Text;

namespace CubeDefense.Engine;

/// <summary>
/// The bytes of the preference file, little-endian:
/// <code>
///   0  4   magic "CDPF"
///   4  2   format version (1)
///   6  2   reserved (0)
///   8  4   body length L
///  12  L   body
///  12+L 32 SHA-256 of bytes 0 .. 12+L
/// body:  int64 saved-at (packed date-time from the store's clock, 0 when none)
///        uint32 entry count, then per entry, in ordinal key order:
///        key (7-bit length-prefixed UTF-8), kind byte (1 int, 2 string),
///        int32 value or string value (7-bit length-prefixed UTF-8)
/// </code>
/// The length in the header catches truncation, the hash any other damage.
/// </summary>
internal static class PrefFileFormat
{
    public const ushort Version = 1;
    public const int HeaderSize = 12;
    public const int HashSize = 32;
    public const int MaxFileSize = 64 * 1024 * 1024;
    private static ReadOnlySpan<byte> Magic => "CDPF"u8;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(Dictionary<string, PrefEntry> entries, long savedAt)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Utf8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write((ushort)0);
            w.Write(0); // body length, patched below
            w.Write(savedAt);
            w.Write((uint)keys.Length);
            foreach (var key in keys)
            {
                var e = entries[key];
                w.Write(key);
                w.Write((byte)e.Kind);
                if (e.Kind == PrefKind.Int) w.Write(e.Int);
                else w.Write(e.Str ?? "");
            }
        }
        int bodyLength = (int)ms.Length - HeaderSize;
        var data = new byte[ms.Length + HashSize];
        ms.GetBuffer().AsSpan(0, (int)ms.Length).CopyTo(data);
        BitConverter.TryWriteBytes(data.AsSpan(8, 4), bodyLength);
        SHA256.HashData(data.AsSpan(0, HeaderSize + bodyLength), data.AsSpan(HeaderSize + bodyLength));
        return data;
    }

    /// <summary>Fills <paramref name="into"/> from a file's bytes, or says what is wrong with them.</summary>
    public static bool TryRead(byte[] data, Dictionary<string, PrefEntry> into, out long savedAt, out string problem)
    {
        savedAt = 0;
        into.Clear();
        if (data.Length == 0) { problem = "empty"; return false; }
        if (data.Length < HeaderSize + HashSize) { problem = $"truncated ({data.Length} bytes)"; return false; }
        if (!data.AsSpan(0, 4).SequenceEqual(Magic)) { problem = "not a preference file (bad header)"; return false; }
        ushort version = BitConverter.ToUInt16(data, 4);
        if (version != Version) { problem = $"of unsupported format version {version}"; return false; }
        long bodyLength = BitConverter.ToUInt32(data, 8);
        long expected = HeaderSize + bodyLength + HashSize;
        if (data.Length < expected) { problem = $"truncated ({data.Length} of {expected} bytes)"; return false; }
        if (data.Length > expected) { problem = $"followed by {data.Length - expected} stray bytes"; return false; }

        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(data.AsSpan(0, HeaderSize + (int)bodyLength), hash);
        if (!CryptographicOperations.FixedTimeEquals(hash, data.AsSpan(HeaderSize + (int)bodyLength, HashSize)))
        {
            problem = "damaged (checksum mismatch)";
            return false;
        }

        try
        {
            using var ms = new MemoryStream(data, HeaderSize, (int)bodyLength, writable: false);
            using var r = new BinaryReader(ms, Utf8);
            savedAt = r.ReadInt64();
            uint count = r.ReadUInt32();
            for (uint i = 0; i < count; i++)
            {
                string key = r.ReadString();
                var kind = (PrefKind)r.ReadByte();
                PrefEntry e = kind switch
                {
                    PrefKind.Int => PrefEntry.OfInt(r.ReadInt32()),
                    PrefKind.String => PrefEntry.OfString(r.ReadString()),
                    _ => throw new InvalidDataException($"unknown value kind {(byte)kind} for '{key}'"),
                };
                if (!into.TryAdd(key, e)) throw new InvalidDataException($"key '{key}' appears twice");
            }
            if (ms.Position != ms.Length) throw new InvalidDataException("body longer than its entries");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or DecoderFallbackException or ArgumentException)
        {
            into.Clear();
            problem = $"malformed ({e.Message})";
            return false;
        }
        problem = "";
        return true;
    }
}
