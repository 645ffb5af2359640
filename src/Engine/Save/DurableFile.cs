namespace CubeDefense.Engine;

/// <summary>File writes that reach the disk before they return, created readable by the owner only.</summary>
internal static class DurableFile
{
    // Unbuffered: the data goes straight from the caller's span to the file.
    private static readonly FileStreamOptions CreateOptions = NewCreateOptions();

    private static FileStreamOptions NewCreateOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        using var fs = new FileStream(path, CreateOptions);
        fs.Write(data);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>Moves a damaged file aside as "name.corrupt-N" (first free N) so nothing is lost.
    /// Returns the new name, or null (logged) when the move failed.</summary>
    public static string? Quarantine(string path) => KeepAside(path, "corrupt");

    /// <summary>Moves a file (or a folder standing where a file should be) aside as
    /// "name.LABEL-N", the first free N. Returns the new name, or null (logged) when it failed.</summary>
    public static string? KeepAside(string path, string label)
    {
        try
        {
            bool folder = Directory.Exists(path);
            for (int n = 1; n < 1000; n++)
            {
                string target = $"{path}.{label}-{n}";
                if (File.Exists(target) || Directory.Exists(target)) continue;
                if (folder) Directory.Move(path, target);
                else File.Move(path, target);
                return target;
            }
            Log.Warning($"Could not keep the file {path} aside: too many earlier copies");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the file {path} aside: {e.Message}");
        }
        return null;
    }

    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
