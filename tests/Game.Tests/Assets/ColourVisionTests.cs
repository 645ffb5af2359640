using System.Globalization;
using System.Text;
using CubeDefense.Engine;
using Xunit.Abstractions;
using static CubeDefense.Game.Tests.Assets.ColourVision;

namespace CubeDefense.Game.Tests.Assets;

/// <summary>
/// The six cube colours under protanopia, deuteranopia and tritanopia: the table of pairwise
/// colour differences is printed (docs/colour-vision.md holds it), and each colour's mark must
/// stand out from its top plate by brightness alone for every viewer, since hue may be lost.
/// </summary>
public sealed class ColourVisionTests(ITestOutputHelper output)
{
    /// <summary>The non-text contrast that a shape needs to be made out (WCAG 2.1, 1.4.11).</summary>
    public const double MarkContrast = 3.0;

    private static readonly CubeSetting.ColorType[] Colours =
        Enumerable.Range(0, CubeSetting.ColorCount).Select(i => (CubeSetting.ColorType)i).ToArray();

    [Fact]
    public void Every_mark_stands_out_from_its_plate_by_brightness_under_every_simulated_vision()
    {
        var report = new StringBuilder();
        var failures = new List<string>();
        report.AppendLine("mark against plate, contrast ratio");
        report.AppendLine("colour   | normal | protan | deutan | tritan");
        foreach (var c in Colours)
        {
            report.Append(CultureInfo.InvariantCulture, $"{c,-8}");
            foreach (var v in Enum.GetValues<Vision>())
            {
                double ratio = ContrastRatio(ColourMarkShapes.InkOf(c), CubeModels.PlateOf(c), v);
                report.Append(CultureInfo.InvariantCulture, $" | {ratio,6:0.00}");
                if (ratio < MarkContrast) failures.Add($"{c} under {v}: {ratio:0.00}");
            }
            report.AppendLine();
        }
        output.WriteLine(report.ToString());
        Assert.True(failures.Count == 0, "marks too faint: " + string.Join(", ", failures));
    }

    [Fact]
    public void Pairwise_colour_differences_of_the_palette_are_printed_for_each_vision()
    {
        var report = new StringBuilder();
        foreach (var v in Enum.GetValues<Vision>())
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"{v}: CIE76 delta E (below 10 hard to tell apart at a glance)");
            report.Append("        ");
            foreach (var b in Colours) report.Append(CultureInfo.InvariantCulture, $" {b,7}");
            report.AppendLine();
            foreach (var a in Colours)
            {
                report.Append(CultureInfo.InvariantCulture, $"{a,-8}");
                foreach (var b in Colours)
                    report.Append(CultureInfo.InvariantCulture, $" {DeltaE(CubeSetting.ColorFromColorType(a), CubeSetting.ColorFromColorType(b), v),7:0.0}");
                report.AppendLine();
            }
            report.AppendLine();
        }
        output.WriteLine(report.ToString());
        // The simulation keeps each colour itself and loses difference only where the vision does.
        foreach (var v in Enum.GetValues<Vision>())
            foreach (var c in Colours)
                Assert.Equal(0.0, DeltaE(CubeSetting.ColorFromColorType(c), CubeSetting.ColorFromColorType(c), v), 6);
        Assert.True(DeltaE(Color.White, Color.Black, Vision.Normal) > 99.0);
        // Red and green are the pair protanopia and deuteranopia bring closest; tritanopia leaves them apart.
        var red = CubeSetting.ColorFromColorType(CubeSetting.ColorType.red);
        var green = CubeSetting.ColorFromColorType(CubeSetting.ColorType.green);
        Assert.True(DeltaE(red, green, Vision.Deuteranopia) < DeltaE(red, green, Vision.Normal));
    }
}
