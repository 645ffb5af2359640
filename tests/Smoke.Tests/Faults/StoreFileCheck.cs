using System.Buffers.Binary;
using System.Security.Cryptography;

namespace CubeDefense.Smoke.Tests.Faults;

/// <summary>
/// Reads a preference file from outside the program: "CDPF", version, reserved, body length L,
/// L body bytes, then the SHA-256 of everything before it. Says what is wrong, or null when the
/// file is whole.
/// </summary>
public static class StoreFileCheck
{
    public static string? Problem(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException e) { return "unreadable: " + e.Message; }
        if (data.Length < 12 + 32) return $"only {data.Length} bytes";
        if (data[0] != 'C' || data[1] != 'D' || data[2] != 'P' || data[3] != 'F') return "no CDPF header";
        long body = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(8, 4));
        if (12 + body + 32 != data.Length) return $"{data.Length} bytes, the header promises {12 + body + 32}";
        var hash = SHA256.HashData(data.AsSpan(0, 12 + (int)body));
        return hash.AsSpan().SequenceEqual(data.AsSpan(12 + (int)body)) ? null : "checksum mismatch";
    }
}
