using System.Security.Cryptography;

namespace CubeDefense.Engine;

/// <summary>
/// The per-install secret beside the preference file: 68 bytes, "CDK1", 32 random bytes, and the
/// SHA-256 of the first 36 so a damaged file is told apart from a different one. Created once,
/// written durably, readable by the owner only.
/// </summary>
internal static class InstallKeyFile
{
    public const string FileName = "install.key";
    public const int SecretSize = 32;
    private const int FileSize = 4 + SecretSize + 32;
    private static ReadOnlySpan<byte> Magic => "CDK1"u8;

    /// <summary>Folder: a folder stands where the key should be, so no key can be kept there.</summary>
    public enum State { Missing, Ok, Bad, Folder }

    public static State TryRead(string path, out byte[] secret, out string problem)
    {
        secret = Array.Empty<byte>();
        problem = "";
        byte[] data;
        try
        {
            if (Directory.Exists(path)) { problem = "is a folder, not a file"; return State.Folder; }
            var info = new FileInfo(path);
            if (!info.Exists) { problem = "is missing"; return State.Missing; }
            if (info.Length == 0) { problem = "is empty"; return State.Bad; }
            if (info.Length < FileSize) { problem = $"is cut short ({info.Length} of {FileSize} bytes)"; return State.Bad; }
            if (info.Length != FileSize) { problem = $"has the wrong size ({info.Length} bytes)"; return State.Bad; }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"is unreadable ({DataFolder.Reason(e)})";
            return State.Bad;
        }
        if (data.Length != FileSize || !data.AsSpan(0, 4).SequenceEqual(Magic)) { problem = "is not an install key"; return State.Bad; }
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(data.AsSpan(0, 4 + SecretSize), hash);
        if (!CryptographicOperations.FixedTimeEquals(hash, data.AsSpan(4 + SecretSize)))
        {
            problem = "is damaged (checksum mismatch)";
            return State.Bad;
        }
        secret = data.AsSpan(4, SecretSize).ToArray();
        CryptographicOperations.ZeroMemory(data);
        return State.Ok;
    }

    /// <summary>Makes a new random secret and writes it durably to <paramref name="path"/>, which
    /// must not exist. The secret is returned even when the write failed (<paramref name="error"/>
    /// says why), so the caller can keep working and try <see cref="TryWrite"/> again.</summary>
    public static byte[] Create(string path, out string error)
    {
        var secret = RandomNumberGenerator.GetBytes(SecretSize);
        TryWrite(path, secret, out error);
        return secret;
    }

    public static bool TryWrite(string path, byte[] secret, out string error)
    {
        var data = new byte[FileSize];
        Magic.CopyTo(data);
        secret.CopyTo(data, 4);
        SHA256.HashData(data.AsSpan(0, 4 + SecretSize), data.AsSpan(4 + SecretSize));
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DurableFile.WriteAllBytes(temp, data);
            File.Move(temp, path, overwrite: false);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DurableFile.TryDelete(temp);
            error = e.Message;
            return false;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(data);
        }
    }
}
