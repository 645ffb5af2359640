namespace CubeDefense.Engine;

/// <summary>
/// The folder that holds the store and the log. <see cref="Prepare"/> makes it when missing and
/// says in plain words why it cannot be used: a file in its place, a file on the way to it, a
/// file system that takes no folders, a name too long, no permission.
/// </summary>
public static class DataFolder
{
    /// <summary>The longest name of one folder or file that common file systems take, in bytes.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>Makes the folder when it is missing. Null when it is usable; else why not, as a
    /// phrase that follows the path ("is a file, not a folder").</summary>
    public static string? Prepare(string path)
    {
        string? problem = Inspect(path, out string full);
        if (problem != null) return problem;
        if (Directory.Exists(full)) return null;
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be created: " + Reason(e);
        }
    }

    /// <summary>What stands in the way of using <paramref name="path"/> as a folder without making
    /// anything: null when it is a folder or could be made; "is missing" is not a problem.</summary>
    public static string? Inspect(string path, out string full)
    {
        full = path;
        if (string.IsNullOrWhiteSpace(path)) return "is not a folder name";
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "is not a usable folder name: " + Reason(e); }
        foreach (var part in full.Split(Path.DirectorySeparatorChar))
            if (System.Text.Encoding.UTF8.GetByteCount(part) > MaxNameBytes) return "has a name too long for the file system";
        if (File.Exists(full)) return "is a file, not a folder";
        for (var parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) break;
            if (File.Exists(parent)) return $"lies under {parent}, which is a file";
        }
        return null;
    }

    /// <summary>An exception of the file system as a short reason.</summary>
    public static string Reason(Exception e) => e switch
    {
        PathTooLongException => "the name is too long",
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "this file system takes no new folders or files there",
        _ when e.InnerException is IOException inner => inner.Message,
        _ => e.Message,
    };

    /// <summary>What a path that should be a file is when it is not one: "is a folder, not a file",
    /// "is missing". Null when it is a file.</summary>
    public static string? NotAFile(string path)
    {
        if (File.Exists(path)) return null;
        return Directory.Exists(path) ? "is a folder, not a file" : "is missing";
    }
}

/// <summary>A data folder or log that cannot be used; the message names the path and the reason.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }
}
