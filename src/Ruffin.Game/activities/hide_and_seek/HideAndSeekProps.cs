namespace Ruffin.Game.Scenes;

/// <summary>
/// The playground's scenery answers a touch: a cloud squashes and springs back with a soft step down of
/// two notes, a pine tree bounces and rustles, the slide bounces with a quick run of notes all the way
/// down, a swing's seat swings to and fro. All of it lies under everything the game of hide and seek
/// uses (the hiding places, the friends), so a touch meant for those never stops at the scenery.
/// </summary>
public static class HideAndSeekProps
{
    /// <summary>Each cloud's middle (canvas units) and size.</summary>
    public static readonly (Vector2 At, float Scale)[] Clouds = [(new(367, 930), 1.1f), (new(1078, 991), 0.8f), (new(1597, 894), 1f)];

    /// <summary>Each pine's foot (canvas units, the bottom of its trunk) and size, from the back row to the front.</summary>
    public static readonly (Vector2 At, float Scale)[] Pines =
        [(new(-180, 367), 1.1f), (new(2110, 368), 1.25f), (new(-60, 356), 0.8f), (new(120, 364), 1.2f), (new(1800, 371), 1.3f), (new(1660, 363), 0.9f)];

    /// <summary>The pine picture's foot, as a share of its height from the bottom, and how tall the tree's middle is over it.</summary>
    private const float PineFoot = 2f / 250f;
    private static readonly Vector2 PineTapSize = new(180, 240);
    private const float PineTapOverFoot = 122f;

    /// <summary>The slide stands on the grass line; its tap area covers the ladder and the chute.</summary>
    public static readonly Vector2 SlideAt = new(1490, 330);
    public static readonly Vector2 SlideTapAt = new(1490, 500);
    private static readonly Vector2 SlideTapSize = new(470, 360);

    /// <summary>Each swing seat's hook on the frame's top bar, its picture's height and where its tap area is.</summary>
    public static readonly (Vector2 Hook, float Height, string Svg)[] Swings =
        [(new(590, 628), 240f, "hide_and_seek/swing_0.svg"), (new(730, 628), 220f, "hide_and_seek/swing_1.svg")];
    private static readonly Vector2 SwingTapSize = new(110, 230);

    /// <summary>The props under <paramref name="root"/>, in a group drawn right over the playground's picture.</summary>
    public static Transform Add(Transform root)
    {
        var props = ScenePieces.Group(root, "Props");
        props.SetSiblingIndex(1); // right after the background: under all the stage's own pieces
        for (var i = 0; i < Pines.Length; i++)
        {
            var (at, scale) = Pines[i];
            var pine = ScenePieces.Picture(props, $"Pine{i}", "hide_and_seek/pine.svg", at);
            pine.Pivot = new Vector2(0.5f, PineFoot);
            pine.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var size = PineTapSize * scale;
            if (at.X - size.X / 2 < 0 || at.X + size.X / 2 > CanvasSpace.Width) continue; // in the bleed: seen on wide screens only, nothing to touch there
            TapBounce.Add(props, $"PineTap{i}", at + new Vector2(0, PineTapOverFoot * scale), size, pine.Transform, SFXType.Rustle);
        }

        var slide = ScenePieces.Picture(props, "Slide", "hide_and_seek/slide.svg", SlideAt);
        slide.Pivot = new Vector2(0.5f, 0f); // on the grass line
        TapBounce.Add(props, "SlideTap", SlideTapAt, SlideTapSize, slide.Transform, SFXType.ButtonClick).OwnSound = PropSound.Of(props, TwinkleSfx.Slide);

        var creak = PropSound.Of(props, TwinkleSfx.Swing);
        for (var i = 0; i < Swings.Length; i++)
        {
            var (hook, height, svg) = Swings[i];
            var seat = ScenePieces.Picture(props, $"Swing{i}", svg, hook);
            seat.Pivot = new Vector2(0.5f, 1f - 12f / height); // from the hook, just under the picture's top
            var swing = TapSwing.Add(props, $"SwingTap{i}", hook - new Vector2(0, SwingTapSize.Y / 2 + 12), SwingTapSize, seat.Transform, creak);
            (swing.Degrees, swing.Seconds, swing.Swings) = (12f, 2.2f, 4);
        }

        var sound = PropSound.Of(props, TwinkleSfx.Cloud);
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (at, scale) = Clouds[i];
            var cloud = ScenePieces.Picture(props, $"Cloud{i}", "hide_and_seek/cloud.svg", at);
            cloud.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var tap = TapBounce.Add(props, $"CloudTap{i}", at, cloud.Size * scale, cloud.Transform, SFXType.ButtonClick);
            tap.OwnSound = sound;
        }
        return props;
    }
}
