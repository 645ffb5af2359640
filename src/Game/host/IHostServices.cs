/// <summary>What the game runner needs from the program that hosts it (a window or none).</summary>
public interface IHostServices
{
    bool HasWindow { get; }
    /// <summary>Save a PNG of this frame once it has been drawn.</summary>
    void RequestScreenshot(string absolutePath);
}
