/*
 * Checks how AutoPlayReport numbers, counts and formats missions, and how the CSV and the chart
 * reach the disk. Most tests start from Fixture, a fixed set of four missions whose values are
 * chosen to exercise ordering, rounding and large numbers, and compare the output literally. The
 * expected strings are therefore tied to the fixture, and changing a value there means changing
 * them too. The remaining tests cover an empty report and a path that cannot be written.
 */
using CubeDefense.Engine;
using CubeDefense.Report;
using CubeDefense.Tests.Shared;

namespace CubeDefense.Game.Tests.AutoPlay;

/// <summary>The run record: console lines, summary, CSV and chart from a small fixture of missions.</summary>
[Collection("Engine")]
public class AutoPlayReportTests
{
    public AutoPlayReportTests() => GameApp.ResetProcessState();

    /// <summary>Four missions: two wins, a lost boss and a win.</summary>
    private static AutoPlayReport Fixture()
    {
        // The arguments of Add are level, won, boss, game seconds, gold and highest cube level, as
        // the CSV rows below show.
        var r = new AutoPlayReport();
        r.Add(1, true, false, 25.5, 120, 2);
        r.Add(2, true, false, 51.25, 310, 3);
        r.Add(10, false, true, 80.126, 15, 4);
        // Four billion is beyond the range of int, so this row fails if gold is narrowed to a
        // signed 32-bit number on the way.
        r.Add(9, true, false, 101, 4_000_000_000, 12);
        r.FinalLevel = 9;
        r.GameSeconds = 102;
        r.WallSeconds = 2;
        return r;
    }

    [Fact]
    public void Rows_count_wins_and_losses_in_order()
    {
        var r = Fixture();
        // The index follows the order of the Add calls and not the level: level 10 is mission 3
        // and level 9 is mission 4.
        Assert.Equal(new[] { 1, 2, 3, 4 }, r.Rows.Select(x => x.Index));
        Assert.Equal(3, r.Won);
        Assert.Equal(1, r.Lost);
        Assert.Equal(4, r.Samples.Count);
    }

    [Fact]
    public void Console_lines_show_level_result_time_gold_and_highest_cube()
    {
        var r = Fixture();
        // The columns are padded to fixed widths, so the spaces count. The stored 80.126 seconds
        // appear here with one decimal as 80.1 and in the CSV with two as 80.13.
        Assert.Equal("mission   3: level  10 boss lost game     80.1 s  gold       15  highest cube  4", AutoPlayReport.FormatRow(r.Rows[2]));
        Assert.Equal("mission   4: level   9      won  game    101.0 s  gold 4000000000  highest cube 12", AutoPlayReport.FormatRow(r.Rows[3]));
        // The rate is game time divided by wall time: 102 / 2 = 51.0.
        Assert.Equal("played 4 missions: 3 won, 1 lost; final level 9; leaps 0; goals 0, cards 0, videos 0, ufos 0; game time 102.0 s; wall time 2.0 s; 51.0 game s per wall s",
            r.FormatSummary());
    }

    [Fact]
    public void Summary_of_a_run_without_wall_time_has_no_rate()
    {
        var r = new AutoPlayReport();
        // Both times are zero in a new report, and a bare division would give NaN. The rate must
        // read 0.0 instead.
        Assert.EndsWith("wall time 0.0 s; 0.0 game s per wall s", r.FormatSummary());
    }

    [Fact]
    public void Csv_has_a_header_and_one_row_per_mission()
    {
        Assert.Equal(
            "mission,level,result,boss,game_seconds,gold,highest_cube_level\n" +
            "1,1,won,0,25.50,120,2\n" +
            "2,2,won,0,51.25,310,3\n" +
            "3,10,lost,1,80.13,15,4\n" +
            "4,9,won,0,101.00,4000000000,12\n",
            Fixture().ToCsv());
    }

    [Fact]
    public void Files_are_written_and_an_unwritable_path_is_logged_not_thrown()
    {
        var dir = TempFolder.NewPath("ap");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var r = Fixture();
            // The test does not create the folder sub, so WriteCsv has to make the missing parents
            // itself.
            Assert.True(r.WriteCsv(Path.Combine(dir, "sub", "run.csv")));
            Assert.Equal(r.ToCsv(), File.ReadAllText(Path.Combine(dir, "sub", "run.csv")));

            var png = Path.Combine(dir, "run.png");
            Assert.True(new AutoPlayChart().Write(r, png));
            var bytes = File.ReadAllBytes(png);
            // These four bytes open the PNG signature. Eight signature bytes, a four-byte chunk
            // length and the four-byte chunk type put the width at offset 16 and the height at 20.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            // Width and height stand big-endian in the header chunk.
            Assert.Equal(AutoPlayChart.Width, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            Assert.Equal(AutoPlayChart.Height, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);

            // A folder where the file should go.
            Directory.CreateDirectory(Path.Combine(dir, "taken.csv"));
            Assert.False(r.WriteCsv(Path.Combine(dir, "taken.csv")));
            Assert.True(sink.Contains(LogLevel.Error, "cannot write the CSV"));
        }
        finally
        {
            // The sink is removed even after a failed assertion, because Log is shared by the
            // whole process.
            Log.RemoveSink(sink);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_empty_run_still_draws_a_chart()
    {
        // A report without rows or samples has no range to scale its axes by, yet the chart must
        // still be written.
        var png = TempFolder.NewPath("ap-empty") + ".png";
        try { Assert.True(new AutoPlayChart().Write(new AutoPlayReport(), png)); Assert.True(new FileInfo(png).Length > 0); }
        finally { File.Delete(png); }
    }
}
