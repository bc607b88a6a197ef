using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// The drawing of one frame: clear to the canvas colour, draw the world inside the letterbox with
/// premultiplied blending. The host draws every frame through here (and so does the rendering
/// benchmark); the caller shows the frame with <c>Raylib.EndDrawing</c>, after any screenshot.
/// </summary>
internal static class SceneFrame
{
    public static void Draw(World world, RaylibRenderer renderer, Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopHost.ToRaylib(world.CanvasBackground));
        Rlgl.DisableBackfaceCulling(); // mirrored objects turn their quads round
        Raylib.BeginScissorMode(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        renderer.BeginFrame(box);
        try { SceneDrawer.Draw(world, renderer, renderer.Still); }
        catch (Exception e) { world.Log.Error($"[Desktop] Drawing failed: {e}"); }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }
}
