/// <summary>
/// Draws an autoplayed run as a picture (<c>--report PATH.png</c>). The game only records the
/// run; the program that hosts it supplies the drawing, so the game needs no charting library.
/// </summary>
public interface IAutoPlayChart
{
    /// <summary>Writes the chart of <paramref name="report"/> to <paramref name="path"/>; false (logged) when it cannot.</summary>
    bool Write(AutoPlayReport report, string path);

    /// <summary>Writes the whole report of <paramref name="report"/> into the folder <paramref name="dir"/>: CSV, plots and a summary; false (logged) when it cannot.</summary>
    bool WriteFolder(AutoPlayReport report, string dir);
}
