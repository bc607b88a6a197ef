using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// The drawing of one frame: clear to the canvas colour what is not covered, draw the world inside the letterbox with
/// premultiplied blending. The host draws every frame through here (and so does the rendering
/// benchmark); the caller shows the frame with <c>Raylib.EndDrawing</c>, after any screenshot.
/// </summary>
internal static class SceneFrame
{
    public static void Draw(World world, RaylibRenderer renderer, Letterbox box)
    {
        Raylib.BeginDrawing();
        renderer.BeginFrame(box);
        DrawPart(world, renderer, box);
    }

    /// <summary>
    /// Draws the world into what is bound (the window or a picture), within the renderer's clip when it
    /// has one (everything that reaches into it is drawn, cut by the scissor, so the edges blend as in a whole frame).
    /// </summary>
    public static void DrawPart(World world, RaylibRenderer renderer, Letterbox box)
    {
        // The bars round the view (the canvas and its bleed) are cleared here; the view itself only when nothing
        // opaque covers it (a title's backdrop, a stage's picture): a clear under a cover would cost a screenful of pixels for nothing.
        var bars = box.HasBars;
        if (renderer.Clip is { } clip) Raylib.BeginScissorMode(clip.X0, clip.Y0, clip.Width, clip.Height);
        if (bars) Raylib.ClearBackground(DesktopHost.ToRaylib(world.CanvasBackground));
        renderer.ClearTo = bars ? null : world.CanvasBackground;
        Rlgl.DisableBackfaceCulling(); // mirrored objects turn their quads round
        renderer.ScissorToCanvas();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try { SceneDrawer.Draw(world, renderer, renderer.Still); }
        catch (Exception e) { world.Log.Error($"[Desktop] Drawing failed: {e}"); }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }
}
