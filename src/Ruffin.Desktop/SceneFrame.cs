using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// One frame of the scene in the window: clear to the canvas colour, draw the world inside the
/// letterbox with premultiplied blending, show it. The host runs every frame through here (and the
/// rendering benchmark does the same).
/// </summary>
internal static class SceneFrame
{
    /// <summary>Draws and shows the frame; with a path, also writes it as a PNG first (false if that failed).</summary>
    public static bool Draw(World world, RaylibRenderer renderer, Letterbox box, string? screenshotPath = null)
    {
        var ok = true;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(world.CanvasBackground));
        Rlgl.DisableBackfaceCulling(); // mirrored objects turn their quads round
        Raylib.BeginScissorMode(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        renderer.BeginFrame(box);
        try { SceneDrawer.Draw(world, renderer); }
        catch (Exception e) { world.Log.Error($"[Desktop] Drawing failed: {e}"); }
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        if (screenshotPath is not null) ok = Screenshot.Write(screenshotPath, world.Log);
        Raylib.EndDrawing();
        return ok;
    }

    public static Raylib_cs.Color ToRaylib(Ruffin.Engine.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)255);
}
