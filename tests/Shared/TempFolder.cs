namespace CubeDefense.Tests.Shared;

/// <summary>Folders of one test under the system's temporary folder.</summary>
public static class TempFolder
{
    /// <summary>A new, unused folder path; nothing is created yet.</summary>
    public static string NewPath(string tag) =>
        Path.Combine(Path.GetTempPath(), $"cubedefense-{tag}-" + Guid.NewGuid().ToString("N")[..12]);

    public static string Create(string tag)
    {
        string dir = NewPath(tag);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Deletes a test's folder; one still held open by the system is left for it to clean.</summary>
    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
