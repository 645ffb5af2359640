namespace CubeDefense.Smoke.Tests;

/// <summary>
/// Meshes on the layers drawn over the interface show in front of an interface panel drawn over
/// them; other meshes stay behind it. Checked on the probe scene drawn by the real desktop host,
/// with a small dark panel over each of two boxes.
/// </summary>
public sealed class OverUIPassTests : IDisposable
{
    /// <summary>The probe's panels are this dark grey (0.16 of full).</summary>
    private const int PanelGrey = 41;

    private readonly string _tmp = Directory.CreateTempSubdirectory("cubedefense-probe-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_tmp, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void A_mesh_on_an_over_interface_layer_is_drawn_over_the_panel_and_another_is_hidden_by_it()
    {
        var probe = RenderProbeRun.Start(_tmp);
        static bool Near((byte R, byte G, byte B, byte A) c, int r, int g, int b) =>
            Math.Abs(c.R - r) < 40 && Math.Abs(c.G - g) < 40 && Math.Abs(c.B - b) < 40;

        var under = probe.At("under_ui");
        Assert.True(Near(under, PanelGrey, PanelGrey, PanelGrey),
            $"the box under the interface shows through its panel: pixel {under}");
        var over = probe.At("over_ui");
        Assert.True(Near(over, 0, 255, 255), $"the box on the over-interface layer is hidden by its panel: pixel {over}");
    }
}
