/*
 * Reads the command line and runs one of the three commands, returning the process exit code.
 * Options.Parse finds the asset folder and settles the list of rigs, and Run then hands the
 * drawing commands to Sheets or calls Fit for each rig. Fit edits the rig file as text, replacing
 * the crop arrays alone, so the rest of the file keeps its layout. Its measurements come from
 * rendering each element through SvgSlices and scanning the pixels with InkBounds.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Ruffin.Engine;
using SkiaSharp;

namespace Ruffin.ArtPreview;

/// <summary>The tool's commands: contact sheets, a line-up of the cast, and fitting part crops.</summary>
internal static class Commands
{
    private const string Usage = """
        usage: ArtPreview sheet  [name ...] [--out DIR] [--frames N] [--bones] [--anim NAME ...]
               ArtPreview lineup [name ...] [--out DIR]
               ArtPreview fit    name ...
        names are rigs in src/Ruffin.Game/assets/characters (default: all of them)
        """;

    public static int Run(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        var opts = Options.Parse(args.Skip(1).ToArray());
        Log.Info($"assets: {opts.AssetRoot}");
        switch (args[0])
        {
            case "sheet":
                foreach (var name in opts.Names) Sheets.Write(opts, name);
                return 0;
            case "lineup":
                Sheets.WriteLineup(opts);
                return 0;
            case "fit":
                foreach (var name in opts.Names) Fit(opts, name);
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>
    /// Measures every image of a rig in its SVG (by rendering the element alone, full size) and
    /// rewrites the crop rectangles in the rig's "images" block, two units of margin around the ink.
    /// </summary>
    private static void Fit(Options opts, string name)
    {
        var rigPath = opts.RigPath(name);
        var text = File.ReadAllText(rigPath);
        var svgName = Regex.Match(text, "\"svg\"\\s*:\\s*\"([^\"]+)\"").Groups[1].Value;
        // The rig names its SVG relative to its own folder, but SvgSlices wants a path below the
        // asset root, here with forward slashes on every platform.
        var assetPath = Path.GetRelativePath(opts.AssetRoot, Path.Combine(Path.GetDirectoryName(rigPath)!, svgName)).Replace('\\', '/');
        var slices = new SvgSlices(opts.AssetRoot);
        var (vx, vy, vw, vh) = slices.ViewBox(assetPath);
        var start = text.IndexOf("\"images\"", StringComparison.Ordinal);
        var open = text.IndexOf('{', start);
        // The block ends at the first closing brace after its opening one, so "images" must stay a
        // flat map of ids to arrays, with no nested objects.
        var close = text.IndexOf('}', open);
        var block = text[open..close];
        const float k = 4f; // pixels per SVG unit while measuring
        // Each match is one "id": [...] entry. Returning m.Value leaves an entry as it was, which
        // happens when the element is missing or draws nothing.
        block = Regex.Replace(block, "\"([^\"]+)\"\\s*:\\s*\\[[^\\]]*\\]", m =>
        {
            var id = m.Groups[1].Value;
            // The whole view box is the crop here, not the rig's present rectangle, so ink that
            // the old crop cut off is measured too.
            using var picture = slices.Get(assetPath, id, vx, vy, vw, vh);
            if (picture is null) return m.Value;
            using var bmp = new SKBitmap((int)(vw * k), (int)(vh * k));
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                c.Scale(k);
                c.DrawPicture(picture);
            }
            var (x0, y0, x1, y1) = InkBounds(bmp);
            // InkBounds reports an empty picture as an inverted box, with x1 at -1 and x0 at the
            // bitmap's width.
            if (x1 < x0) { Console.Error.WriteLine($"warning: '{id}' draws nothing"); return m.Value; }
            // Ink in an outermost pixel suggests that the drawing goes on beyond the view box,
            // where it can't be measured.
            if (x0 == 0 || y0 == 0 || x1 == bmp.Width - 1 || y1 == bmp.Height - 1)
                Console.Error.WriteLine($"warning: '{id}' touches the edge of the drawing and may be cut off: enlarge the SVG's viewBox");
            // Left and top are rounded down and right and bottom up, so rounding can only widen
            // the margin. With vx 0, x0 41 and x1 200, the left edge is floor(10.25 - 2) = 8, the
            // right edge is ceil(50.25 + 2) = 53, and the width is 45.
            var r = new[]
            {
                MathF.Floor(vx + x0 / k - 2), MathF.Floor(vy + y0 / k - 2),
                0f, 0f,
            };
            // x1 is the last inked pixel itself, so the ink's right edge is at x1 + 1.
            r[2] = MathF.Ceiling(vx + (x1 + 1) / k + 2) - r[0];
            r[3] = MathF.Ceiling(vy + (y1 + 1) / k + 2) - r[1];
            return string.Create(CultureInfo.InvariantCulture, $"\"{id}\": [{r[0]}, {r[1]}, {r[2]}, {r[3]}]");
        });
        // The replaced block starts with the opening brace and stops before the closing one, which
        // comes from the tail.
        File.WriteAllText(rigPath, text[..open] + block + text[close..]);
        Console.WriteLine($"fitted {rigPath}");
    }

    private static (int, int, int, int) InkBounds(SKBitmap bmp)
    {
        // Starting inverted lets the first inked pixel set all four sides.
        int x0 = bmp.Width, y0 = bmp.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < bmp.Height; y++)
            for (var x = 0; x < bmp.Width; x++)
            {
                // Alpha 0 and 1 count as empty, so a barely visible fringe doesn't widen the box.
                if (bmp.GetPixel(x, y).Alpha < 2) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        return (x0, y0, x1, y1);
    }
}

internal sealed class Options
{
    public string AssetRoot { get; private init; } = "";
    public string OutDir { get; private set; } = "screenshots/art";
    public int Frames { get; private set; } = 6;
    public bool Bones { get; private set; }
    /// <summary>
    /// Empty means no filter: a sheet then shows all of the rig's animations.
    /// </summary>
    public List<string> Animations { get; } = new();
    public List<string> Names { get; } = new();

    public string RigPath(string name) => Path.Combine(AssetRoot, "characters", name + ".rig.json");

    public static Options Parse(string[] args)
    {
        var o = new Options { AssetRoot = FindAssetRoot() };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Options with a value take the next argument and step past it, so it isn't read
                // as a rig name.
                case "--out": o.OutDir = args[++i]; break;
                case "--frames": o.Frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--bones": o.Bones = true; break;
                case "--anim": o.Animations.Add(args[++i]); break;
                default: o.Names.Add(args[i]); break;
            }
        }
        // Without names, every rig in the folder is used, sorted so that the order is stable. The
        // whole double extension is cut off: "cat.rig.json" gives "cat".
        if (o.Names.Count == 0)
            o.Names.AddRange(Directory.GetFiles(Path.Combine(o.AssetRoot, "characters"), "*.rig.json")
                .Select(p => Path.GetFileName(p)[..^".rig.json".Length]).Order());
        return o;
    }

    /// <summary>The game's asset folder, found from the working directory upwards.</summary>
    private static string FindAssetRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Ruffin.Game", "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("Run from inside the repository (src/Ruffin.Game/assets not found).");
    }
}
