/*
 * Draws review images of the rigs and saves them as PNG files. Write and WriteLineup both paint
 * the backdrop straight onto a Skia canvas, pose one GameObject per figure in a headless world,
 * and then let SceneDrawer draw that world through SkiaRenderer. Objects are placed with y up from
 * the bitmap's bottom edge, while backdrop and labels use pixels with y down, so heights are
 * converted with height - y. Extents poses the rig beforehand to size the cells, and DrawBones
 * goes over the finished scene.
 */
using System.Numerics;
using Ruffin.Engine;
using SkiaSharp;

namespace Ruffin.ArtPreview;

/// <summary>
/// Contact sheets: one row per animation with frames spread over its length, then a few frames of
/// the same animation mirrored (rotation 0, 180, 0), each drawn through the engine's scene drawer.
/// </summary>
internal static class Sheets
{
    /// <summary>
    /// Animations treated as loops, by name. This sets the label, the spacing of the frames and the
    /// loop flag given to SetAnimation.
    /// </summary>
    private static readonly HashSet<string> Loops = ["idle", "run", "idle_noshadow", "sleep", "waving hand"];
    private static readonly SKColor Background = new(0xec, 0xe6, 0xda);
    private static readonly SKColor Cell = new(0xf6, 0xf2, 0xea);
    private static readonly SKColor Ink = new(0x4a, 0x2f, 0x1d);
    private const int LabelWidth = 170;
    /// <summary>
    /// Number of extra columns at the right of each row, showing the animation's start and middle
    /// turned round.
    /// </summary>
    private const int Mirrored = 2;

    public static void Write(Options opts, string name)
    {
        var host = new HeadlessHost();
        var data = SkeletonData.LoadFile(opts.RigPath(name), opts.AssetRoot);
        if (data is null) { Console.Error.WriteLine($"cannot load {name}"); return; }
        var anims = data.Animations.Where(a => opts.Animations.Count == 0 || opts.Animations.Contains(a.Name)).ToList();
        // One box for all chosen animations gives every cell the same size and scale, so rows can
        // be compared.
        var (lo, hi) = Extents(data, anims);
        // Leaves 20 pixels on each side of the figure. The height below gets 20 above and 30 under
        // it, where the time is written.
        var cw = (int)(hi.X - lo.X) + 40;
        var ch = (int)(hi.Y - lo.Y) + 50;
        var cols = opts.Frames + Mirrored;
        // The last 30 pixels are the 20 pixel gap before the mirrored columns and a margin of 10.
        var width = LabelWidth + cols * cw + 30;
        var height = anims.Count * ch + 20;
        using var bmp = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(Background);
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 22);
        using var small = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 14);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var cellPaint = new SKPaint { Color = Cell };
        using var ground = new SKPaint { Color = new SKColor(0xc8, 0xbe, 0xac), StrokeWidth = 2 };
        var views = new List<(SkeletonView View, int Col, int Row)>();
        for (var row = 0; row < anims.Count; row++)
        {
            var a = anims[row];
            var loop = Loops.Contains(a.Name);
            var top = 10 + row * ch;
            canvas.DrawText(a.Name, 12, top + ch / 2f, SKTextAlign.Left, font, ink);
            canvas.DrawText($"{a.Duration:0.##} s{(loop ? " loop" : "")}", 12, top + ch / 2f + 24, SKTextAlign.Left, small, ink);
            for (var col = 0; col < cols; col++)
            {
                var mirrored = col >= opts.Frames;
                var x = LabelWidth + col * cw + (mirrored ? 20 : 0);
                canvas.DrawRoundRect(x + 3, top + 3, cw - 6, ch - 6, 10, 10, cellPaint);
                // Puts the box's left edge 20 pixels inside the cell, and likewise its top in the
                // next line. The skeleton's own origin falls on the ground line.
                var originX = x - lo.X + 20;
                var originY = top + hi.Y + 20; // pixels, y down
                canvas.DrawLine(x + 10, originY, x + cw - 10, originY, ground);
                // A loop's end looks like its start, so its frames stop one step short; others run
                // to the very end. With 6 frames, a loop shows 0, 1/6 up to 5/6 of its length, and
                // a one-shot 0, 0.2 up to 1. The mirrored columns show 0 and 0.5.
                var k = mirrored ? (col - opts.Frames) * 0.5f : col / (float)(loop ? opts.Frames : opts.Frames - 1);
                var t = k * a.Duration;
                canvas.DrawText(mirrored ? $"mirror {t:0.00}" : $"{t:0.00}", x + 10, top + ch - 12, SKTextAlign.Left, small, ink);
                var go = new GameObject($"{a.Name}@{t}");
                go.Transform.LocalPosition = new Vector3(originX, height - originY, 0);
                if (mirrored) go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                var view = go.AddComponent<SkeletonView>();
                view.SkeletonData = data;
                view.AnimationState.SetAnimation(0, a.Name, loop);
                // A newly set animation stands at time zero, so a single update by t brings it to
                // the wanted moment.
                view.AnimationState.Update(t);
                view.ApplyPose();
                views.Add((view, col, row));
            }
        }
        // The matrix flips y: in a bitmap 600 high, a point at y 100 lands on pixel row 500.
        // Drawing waits until all cells are painted, as a later cell could otherwise cover part of
        // a figure.
        var renderer = new SkiaRenderer(canvas, new SvgSlices(opts.AssetRoot)) { View = new Matrix3x2(1, 0, 0, -1, 0, height) };
        SceneDrawer.Draw(host.World, renderer);
        if (opts.Bones) foreach (var v in views) DrawBones(canvas, v.View, height);
        // A filtered sheet gets the animation names in its file name, so it doesn't overwrite the
        // full one: "waving hand" adds "-waving_hand".
        Save(bmp, opts, opts.Animations.Count == 0 ? name : $"{name}-{string.Join('-', opts.Animations)}".Replace(' ', '_'));
    }

    /// <summary>The cast side by side in their first idle frame, then the same as plain silhouettes.</summary>
    public static void WriteLineup(Options opts)
    {
        var host = new HeadlessHost();
        // Rigs that fail to load come back as null and are dropped by OfType, so the others close
        // up without a gap.
        var rigs = opts.Names.Select(n => SkeletonData.LoadFile(opts.RigPath(n), opts.AssetRoot)).OfType<SkeletonData>().ToList();
        const int cw = 460, rowH = 520;
        var width = rigs.Count * cw + 40;
        var height = rowH * 2 + 40;
        using var bmp = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(Background);
        var renderer = new SkiaRenderer(canvas, new SvgSlices(opts.AssetRoot)) { View = new Matrix3x2(1, 0, 0, -1, 0, height) };
        using var ground = new SKPaint { Color = new SKColor(0xc8, 0xbe, 0xac), StrokeWidth = 2 };
        for (var row = 0; row < 2; row++)
        {
            // The ground line lies 30 pixels above the bottom of its row: at 510 for the first and
            // 1030 for the second.
            var baseline = 20 + rowH * (row + 1) - 30;
            canvas.DrawLine(10, baseline, width - 10, baseline, ground);
            var objects = new List<GameObject>();
            for (var i = 0; i < rigs.Count; i++)
            {
                var go = new GameObject(rigs[i].Name);
                go.Transform.LocalPosition = new Vector3(20 + cw * (i + 0.5f), height - baseline, 0);
                var view = go.AddComponent<SkeletonView>();
                view.SkeletonData = rigs[i];
                // No Update follows, so the pose is the one at time zero.
                view.AnimationState.SetAnimation(0, "idle", true);
                view.ApplyPose();
                objects.Add(go);
            }
            if (row == 1)
            {
                // SrcIn keeps each pixel's alpha and replaces its colour, which makes the
                // silhouette.
                using var filter = SKColorFilter.CreateBlendMode(new SKColor(0x30, 0x2a, 0x26), SKBlendMode.SrcIn);
                using var paint = new SKPaint { ColorFilter = filter };
                // The layer starts out transparent and is filtered as a whole on Restore, so the
                // background and ground line already on the canvas keep their colours.
                canvas.SaveLayer(paint);
                SceneDrawer.Draw(host.World, renderer);
                canvas.Restore();
            }
            else SceneDrawer.Draw(host.World, renderer);
            // Both rows use the same world, so the first row's figures must go before the second
            // is drawn, or they would appear again as silhouettes.
            foreach (var go in objects) go.Destroy();
        }
        Save(bmp, opts, "lineup");
    }

    private static void Save(SKBitmap bmp, Options opts, string name)
    {
        Directory.CreateDirectory(opts.OutDir);
        var path = Path.Combine(opts.OutDir, name + ".png");
        using var image = SKImage.FromBitmap(bmp);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using (var f = File.Create(path)) png.SaveTo(f);
        Console.WriteLine($"wrote {path}");
    }

    /// <summary>The box (skeleton space, y up) that every frame of every animation stays inside.</summary>
    private static (Vector2 Lo, Vector2 Hi) Extents(SkeletonData data, List<SkeletonAnimation> anims)
    {
        // Without mixing, a newly set animation isn't blended with the one sampled before it,
        // which would distort the box.
        var state = new AnimationState(data) { DefaultMix = 0 };
        var pose = new SkeletonPose(data);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        // Takes 25 evenly spaced samples of each animation, both ends included.
        foreach (var a in anims)
            for (var f = 0; f <= 24; f++)
            {
                // Set again for each sample because Update adds to the time already passed. Not
                // looping keeps the last sample at the end instead of wrapping to the start.
                state.SetAnimation(0, a, false);
                state.Update(a.Duration * f / 24f);
                state.Apply(pose);
                for (var p = 0; p < data.Parts.Count; p++)
                {
                    // A part may have no image in this pose, and then takes no room.
                    if (pose.GetPartImage(p) is not { } img) continue;
                    var m = pose.GetPartTransform(p);
                    // All four corners are needed, since a rotated part can reach furthest with
                    // any of them.
                    foreach (var c in new[] { img.Min, img.Min + img.Size, img.Min with { X = img.Min.X + img.Size.X }, img.Min with { Y = img.Min.Y + img.Size.Y } })
                    {
                        var w = Vector2.Transform(c, m);
                        lo = Vector2.Min(lo, w);
                        hi = Vector2.Max(hi, w);
                    }
                }
            }
        // Room for the mirrored frames too.
        var half = MathF.Max(-lo.X, hi.X);
        // Mirroring swaps left and right about x = 0, so the wider side is used for both: -80 to
        // 120 becomes -120 to 120.
        return (new Vector2(-half, lo.Y), new Vector2(half, hi.Y));
    }

    private static void DrawBones(SKCanvas canvas, SkeletonView view, int height)
    {
        using var dot = new SKPaint { Color = SKColors.Red, IsAntialias = true };
        using var line = new SKPaint { Color = new SKColor(255, 0, 0, 120), StrokeWidth = 2, IsAntialias = true };
        var world = SceneDrawer.To2D(view.Transform.LocalToWorld);
        var pose = view.Pose!;
        var bones = view.SkeletonData!.Bones;
        SKPoint P(int b)
        {
            // A bone's joint is the origin of its own space, taken first into the skeleton and
            // then into the world.
            var w = Vector2.Transform(Vector2.Zero, pose.GetBoneWorld(b) * world);
            return new SKPoint(w.X, height - w.Y);
        }
        for (var b = 0; b < bones.Count; b++)
        {
            // A negative parent index marks a root bone, which gets a dot but no line.
            if (bones[b].Parent >= 0) canvas.DrawLine(P(bones[b].Parent), P(b), line);
            canvas.DrawCircle(P(b), 3, dot);
        }
    }
}
