using System.Numerics;
using CubeDefense.Desktop.Text;
using CubeDefense.Engine;
using Raylib_cs;

namespace CubeDefense.Desktop.Rendering;

/// <summary>
/// 3D text as glyph quads in the scene: on the object's local XY plane (readable from a camera
/// looking along +Z) or turned to the camera when billboarded, centred on the object's position
/// vertically and aligned horizontally by <see cref="TextMesh3D.Align"/>. Depth-tested texts go
/// with the scene; always-on-top texts are drawn afterwards without depth test.
/// </summary>
internal sealed class Text3DRenderer
{
    private readonly TextDrawer _drawer;

    public Text3DRenderer(TextDrawer drawer) { _drawer = drawer; }

    public void Draw(Engine.Camera camera, bool alwaysOnTop)
    {
        var texts = RenderRegistry.Texts;
        bool begun = false;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text.AlwaysOnTop != alwaysOnTop || string.IsNullOrEmpty(text.Text) || text.Size <= 0 || text.Color.A <= 0) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                if (alwaysOnTop) Rlgl.DisableDepthTest();
                Scene3DPass.NoCulling();
                begun = true;
            }
            DrawOne(text, camera);
        }
        if (!begun) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Scene3DPass.FrontFacesOnly();
    }

    private void DrawOne(TextMesh3D text, Engine.Camera camera)
    {
        var t = text.Transform;
        var scale = t.LossyScale;
        Vector3 right, up;
        if (text.Billboard)
        {
            right = camera.Transform.Right * scale.X;
            up = camera.Transform.Up * scale.Y;
        }
        else
        {
            right = t.Right * scale.X;
            up = t.Up * scale.Y;
        }
        // Layout runs in font pixels at the atlas size; one pixel is Size / BaseSize world units.
        float unit = text.Size / GameFont.BaseSize;
        var pixelRight = right * unit;
        var pixelDown = -up * unit;
        float outline = text.Outline > 0 ? text.Outline * GameFont.BaseSize : 0;
        _drawer.DrawBox(text.Text, t.Position, pixelRight, pixelDown, Vector2.Zero, GameFont.BaseSize, text.Align, 1,
            text.Color.ToRaylib(), outline, text.OutlineColor.ToRaylib(text.Color.A));
    }
}
