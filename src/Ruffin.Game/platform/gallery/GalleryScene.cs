/*
 * Lays out and starts the gallery in a world. Build measures each rig's reach over its animations,
 * has GalleryLayout turn those boxes into columns, then makes the cards, one GalleryFigure per
 * character and one ParticleEffect per gallery effect. The files, rigs, bounds, columns and
 * figures are parallel arrays with Bea last, and the schedule's plays follow the same order, so an
 * index means the same character in each. What does not fit is collected in one list and only
 * logged. The Gallery component gets its parts through Setup before Seek puts it at the asked
 * moment.
 */
using Ruffin.Game.Characters;

namespace Ruffin.Game.Gallery;

/// <summary>
/// Builds the gallery: a calm backdrop with a card per column, the five children in a row facing
/// left with their mirrored copies facing right under them, Bea at the end of the row, every
/// character's name and animation between the rows, the particle effects' corner under Bea, and a
/// clock at the top left that tells the moment of the cycle on show.
/// </summary>
public static class GalleryScene
{
    public static readonly Color Backdrop = Color.Hex("#efe8dc");
    public static readonly Color Card = Color.Hex("#f9f5ee");
    public static readonly Color EffectCard = Color.Hex("#9cc4e4");
    public static readonly Color Ink = Color.Hex("#4a2f1d");
    public static readonly Color SoftInk = Color.Hex("#8a5a2e");

    /// <summary>The gallery in <paramref name="world"/>, showing <paramref name="seconds"/> into its cycle (held there if asked).</summary>
    public static Gallery Build(World world, double seconds = 0, bool hold = false)
    {
        world.MakeCurrent();
        world.CanvasBackground = Backdrop;
        var root = new GameObject(world, "Gallery", null);
        var backdrop = Rectangle(root.Transform, "Backdrop", Vector2.Zero, CanvasSpace.Size, Backdrop, 0f);

        var files = Cast.Children.Append(Cast.Bea).ToArray();
        var rigs = files.Select(Cast.Rig).ToArray();
        // A rig that did not load counts as a box of no size, so a child without one still gets a
        // column, 8 units wide from the padding alone, and the others keep their index.
        var bounds = rigs.Select(r => r is null ? (Vector2.Zero, Vector2.Zero) : PoseBounds.OfAllAnimations(r)).ToArray();
        var problems = new List<string>();
        var columns = GalleryLayout.Columns(bounds[..^1], bounds[^1], problems);

        // Every child's card runs the canvas's height; the last column splits into Bea's card and the effects' corner.
        var split = GalleryLayout.LabelBandBottom - 8f;
        var figures = new GalleryFigure[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var isBea = i == files.Length - 1;
            var column = columns[i];
            var bottom = isBea ? split : GalleryLayout.CardBottom;
            // Cards hang under the backdrop and figures under the root, so the cards stay grouped
            // ahead of the figures though the loop makes them in turn. Bea's card starts at 443
            // (label band bottom 451, less 8) and is 627 high.
            Rectangle(backdrop.Transform, $"Card {files[i]}", new Vector2(column.Left, bottom),
                new Vector2(column.Width, GalleryLayout.CardTop - bottom), Card, 28f);
            figures[i] = Figure(root.Transform, files[i], isBea, column, bounds[i], problems);
        }

        var corner = columns[^1];
        // Runs from 10 up to 429, which leaves the gap of 14 under the edge of Bea's card at 443.
        Rectangle(backdrop.Transform, "Card effects", new Vector2(corner.Left, GalleryLayout.CardBottom),
            new Vector2(corner.Width, split - GalleryLayout.Gap - GalleryLayout.CardBottom), EffectCard, 28f);
        var effects = GalleryEffect.All.Select(e =>
        {
            var go = new GameObject(e.Name, root.Transform);
            go.Transform.Position = new Vector3(corner.Center, GalleryLayout.EffectY, 0);
            var fx = go.AddComponent<ParticleEffect>();
            fx.Settings = e.Look();
            return fx;
        }).ToArray();
        var effectLabel = Label(root.Transform, "Effect name", new Vector2(corner.Center, GalleryLayout.EffectLabelY), corner.Width,
            GalleryLayout.AnimationSize, Ink);
        var clock = Label(root.Transform, "Clock", new Vector2(GalleryLayout.Margin + 12f, CanvasSpace.Height - 30f), 700f, 26f, SoftInk);
        clock.Align = TextAlign.Left;
        clock.Pivot = new Vector2(0f, 0.5f);

        var gallery = root.AddComponent<Gallery>();
        var schedule = GallerySchedule.Build(rigs);
        gallery.Setup(schedule, figures, effects, effectLabel, clock);
        foreach (var problem in problems) Log.Warning($"[Gallery] Does not fit: {problem}");
        LogSchedule(schedule, gallery.EffectTimeline);
        gallery.Seek(seconds, hold);
        return gallery;
    }

    private static GalleryFigure Figure(Transform parent, string file, bool isBea, GalleryColumn column,
        (Vector2 Min, Vector2 Max) bounds, List<string> problems)
    {
        var name = char.ToUpperInvariant(file[0]) + file[1..];
        var holder = new GameObject(name, parent);
        var figure = holder.AddComponent<GalleryFigure>();
        figure.DisplayName = name;
        // Bea faces left only, centred in her column; a child stands on its column's middle both ways.
        var x = isBea ? column.Center - (bounds.Min.X + bounds.Max.X) / 2f : column.Center;
        var left = isBea ? Cast.CreateBea(holder.Transform, name).GameObject : Cast.CreateChild(holder.Transform, file, name).GameObject;
        // For Bea, x is shifted by the middle of her reach: with bounds from -100 to 60 her feet
        // stand 20 right of the column's middle, and she spans 80 to either side of it.
        left.Transform.Position = new Vector3(x, GalleryLayout.TopBaseline, 0);
        figure.AddView(left.GetComponent<SkeletonView>()!);
        GalleryLayout.CheckHeight(name, GalleryLayout.TopBaseline, bounds, problems);
        if (!isBea)
        {
            var right = Cast.CreateChild(holder.Transform, file, name + " facing right").GameObject;
            right.Transform.Position = new Vector3(x, GalleryLayout.BottomBaseline, 0);
            // Half a turn about the vertical axis mirrors the picture, so a reach of -100 to 60
            // becomes -60 to 100; the column holds both because HalfWidth takes the larger side.
            // Heights do not change, so the same bounds serve the check below.
            right.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            figure.AddView(right.GetComponent<SkeletonView>()!);
            GalleryLayout.CheckHeight(name + " facing right", GalleryLayout.BottomBaseline, bounds, problems);
        }
        Label(holder.Transform, "Name", new Vector2(column.Center, GalleryLayout.NameY), column.Width, GalleryLayout.NameSize, Ink).Value = name;
        figure.AnimationLabel = Label(holder.Transform, "Animation", new Vector2(column.Center, GalleryLayout.AnimationY), column.Width,
            GalleryLayout.AnimationSize, SoftInk);
        return figure;
    }

    private static Text Label(Transform parent, string name, Vector2 at, float width, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(at, 0);
        var text = go.AddComponent<Text>();
        text.Size = new Vector2(width, size * 1.4f);
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    private static Image Rectangle(Transform parent, string name, Vector2 min, Vector2 size, Color color, float corner)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(min, 0);
        var image = go.AddComponent<Image>();
        // With the pivot at zero the position is the lower left corner, which is what callers pass
        // as min.
        image.Pivot = Vector2.Zero;
        image.Size = size;
        image.Color = color;
        image.RaycastTarget = false;
        // The shape is made at the image's own size, so the corner radius is not stretched; a
        // corner of 0 leaves a plain coloured rectangle.
        if (corner > 0f) image.Sprite = new Sprite(name, size, new ShapeSpriteSource(ShapeKind.Rectangle, corner));
        return image;
    }

    private static void LogSchedule(GallerySchedule schedule, GalleryTimeline effects)
    {
        var steps = string.Join(", ", schedule.Steps.Select(s => FormattableString.Invariant($"{s.Name} at {s.Start:0.0} s")));
        Log.Info(FormattableString.Invariant($"[Gallery] A cycle of {schedule.CycleLength:0.0} s: {steps}"));
        // Pairs names with starts by index, which holds as long as the effects given to Setup keep
        // the order of GalleryEffect.All.
        var fx = string.Join(", ", GalleryEffect.All.Select((e, i) => FormattableString.Invariant($"{e.Name} at {effects.StartOf(i):0.0} s")));
        Log.Info(FormattableString.Invariant($"[Gallery] Effects every {effects.CycleLength:0.0} s: {fx}"));
    }
}
