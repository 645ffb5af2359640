using System.Numerics;
using CubeDefense.Engine;

namespace CubeDefense.Desktop.Text;

/// <summary>Text measurement for the UI layout with the same font and metrics the host draws with.</summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly TextDrawer _drawer;

    public FontTextMeasurer(TextDrawer drawer) { _drawer = drawer; }

    public Vector2 Measure(string text, float fontSize) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, fontSize) : _drawer.Measure(text, fontSize);
}
