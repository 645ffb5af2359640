/*
 * Runs FileLogSink on real files in a temporary folder that each test gets for itself and deletes
 * afterwards. A fixed clock and a small size limit keep the line lengths equal, so rotation can be
 * read from file sizes and line numbers.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Logging;

/// <summary>The log file keeps the current lines and one file before them, whatever the run's length.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("cd-log-").FullName;
    private string LogPath => Path.Combine(_dir, "game.log");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_long_run_rotates_the_log_at_its_size_and_keeps_the_previous_file()
    {
        const long max = 4096;
        // The sink is disposed before the files are measured, so they are closed and complete.
        using (var sink = new FileLogSink(LogPath, () => new DateTime(2026, 1, 1), max))
            for (int i = 0; i < 2000; i++) sink.Write(LogLevel.Info, $"line {i:D5} " + new string('x', 40));

        // The length of one line with its line break, plus one byte to spare; the full file may
        // miss the limit by at most this much.
        long line = new FileInfo(LogPath).Length / File.ReadAllLines(LogPath).Length + 1;
        Assert.InRange(new FileInfo(LogPath).Length, 1, max);
        Assert.InRange(new FileInfo(LogPath + ".1").Length, max - line, max + line);
        // The run writes over 100,000 bytes, so older files must have been dropped.
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
        // The newest lines are in the current file, the ones just before them in the previous one.
        Assert.EndsWith("line 01999 " + new string('x', 40), File.ReadAllLines(LogPath)[^1]);
        // The sink's prefix fills fields 0 to 2, "line" is field 3 and the number field 4.
        int firstCurrent = int.Parse(File.ReadAllLines(LogPath)[0].Split(' ')[4]);
        int lastPrevious = int.Parse(File.ReadAllLines(LogPath + ".1")[^1].Split(' ')[4]);
        Assert.Equal(firstCurrent - 1, lastPrevious);
    }

    [Fact]
    public void A_log_already_past_its_size_is_moved_aside_when_opened()
    {
        File.WriteAllText(LogPath, new string('o', 5000) + "\n");
        using (var sink = new FileLogSink(LogPath, () => new DateTime(2026, 1, 1), 4096))
            sink.Write(LogLevel.Warning, "new run");
        Assert.Single(File.ReadAllLines(LogPath));
        // 5000 letters and the line break, moved whole.
        Assert.Equal(5001, new FileInfo(LogPath + ".1").Length);
    }

    [Fact]
    public void A_log_that_is_a_folder_is_refused_with_the_path_and_the_reason()
    {
        Directory.CreateDirectory(LogPath);
        var e = Assert.Throws<DataFolderException>(() => new FileLogSink(LogPath, () => default));
        Assert.Equal($"cannot open the log {LogPath}: it is a folder, not a file", e.Message);
    }
}
