using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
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

    /// <summary>
    /// Writes the file's bytes for <paramref name="entries"/>, in the order of
    /// <paramref name="sortedKeys"/> (every key of the entries in ordinal order), into
    /// <paramref name="buffer"/>, which is replaced by a larger one when it is too small. Returns
    /// the length written. Allocates nothing while the buffer is large enough.
    /// </summary>
    public static int Write(Dictionary<string, PrefEntry> entries, string[] sortedKeys, long savedAt, [NotNull] ref byte[]? buffer)
    {
        int size = HeaderSize + 8 + 4 + HashSize;
        foreach (var key in sortedKeys)
        {
            var e = entries[key];
            size += StringSize(key) + 1 + (e.Kind == PrefKind.Int ? 4 : StringSize(e.Str ?? ""));
        }
        if (buffer == null || buffer.Length < size) buffer = new byte[Math.Max(size, (buffer?.Length ?? 0) * 2)];

        var span = buffer.AsSpan(0, size);
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], 0);
        int bodyLength = size - HeaderSize - HashSize;
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], bodyLength);
        int at = HeaderSize;
        BinaryPrimitives.WriteInt64LittleEndian(span[at..], savedAt); at += 8;
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], (uint)sortedKeys.Length); at += 4;
        foreach (var key in sortedKeys)
        {
            var e = entries[key];
            at += WriteString(span[at..], key);
            span[at++] = (byte)e.Kind;
            if (e.Kind == PrefKind.Int) { BinaryPrimitives.WriteInt32LittleEndian(span[at..], e.Int); at += 4; }
            else at += WriteString(span[at..], e.Str ?? "");
        }
        SHA256.HashData(span[..(HeaderSize + bodyLength)], span[(HeaderSize + bodyLength)..]);
        return size;
    }

    // A string as BinaryWriter writes it: its UTF-8 length as a 7-bit encoded number, then the bytes.
    private static int StringSize(string s)
    {
        int n = Utf8.GetByteCount(s);
        return Prefix7BitSize((uint)n) + n;
    }

    private static int Prefix7BitSize(uint n)
    {
        int size = 1;
        while (n >= 0x80) { n >>= 7; size++; }
        return size;
    }

    private static int WriteString(Span<byte> to, string s)
    {
        uint n = (uint)Utf8.GetByteCount(s);
        int at = 0;
        while (n >= 0x80) { to[at++] = (byte)(n | 0x80); n >>= 7; }
        to[at++] = (byte)n;
        return at + Utf8.GetBytes(s, to[at..]);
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
