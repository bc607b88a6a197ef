namespace Ruffin.Desktop;

/// <summary>
/// What one frame cost the renderer: quads drawn, draw calls (a call ends where the texture changes
/// or the batch is full), texture switches, and pixels filled (each quad's area on screen, clipped
/// to the window; against the window's pixels this is the overdraw factor).
/// </summary>
internal struct FrameStats
{
    public int Quads;
    public int DrawCalls;
    public int TextureSwitches;
    public double PixelsFilled;
    public int WindowPixels;

    /// <summary>Pixels filled per window pixel: 1 means each pixel was painted once.</summary>
    public readonly double Overdraw => WindowPixels > 0 ? PixelsFilled / WindowPixels : 0;

    public override readonly string ToString() =>
        $"{DrawCalls} draw calls, {TextureSwitches} texture switches, {Quads} quads, overdraw {Overdraw:0.00}";
}
