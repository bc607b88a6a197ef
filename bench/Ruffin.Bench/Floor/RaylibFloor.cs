using Raylib_cs;

namespace Ruffin.Bench.Floor;

/// <summary>
/// The least a Raylib window can cost: one full-window quad, 60 frames a second through Raylib's own
/// frame limiter, nothing else. Run by <c>Ruffin.Bench floor</c> beside the game under
/// <c>measure-window.sh</c>, so the game's idle cost can be given as a ratio of this in the same run.
/// </summary>
public static class RaylibFloor
{
    public static int Run(string[] args)
    {
        var width = args.Length > 1 && int.TryParse(args[1], out var w) ? w : 1920;
        var height = args.Length > 2 && int.TryParse(args[2], out var h) ? h : 1080;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, "raylib floor");
        Raylib.SetTargetFPS(60);
        var stop = false;
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop = true; });
        while (!stop && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Color.SkyBlue, Color.RayWhite);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
