using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The nap room's scenery that answers a touch: the night sky in the window twinkles, the curtains
/// sway and rustle, the moon rocks
/// with its own little tune, the mobile of stars swings and chimes, the lamp on the shelf bounces and
/// clicks. They lie under everything the stage's rules use (beds, children, cabinet, blankets), so a
/// touch meant for those never stops at the scenery.
/// </summary>
public static class BedtimeProps
{
    // In canvas units (y up); each piece lies exactly where the room's picture leaves room for it.
    public static readonly Vector2 WindowAt = new(960, 765);
    public static readonly Vector2 WindowSize = new(640, 490);
    public static readonly (string Name, string Svg, float X)[] Curtains =
        [("CurtainLeft", "bedtime/curtain_left.svg", 715), ("CurtainRight", "bedtime/curtain_right.svg", 1205)];
    public const float CurtainTopY = 985;
    public static readonly Vector2 CurtainTapSize = new(150, 465);
    public static readonly Vector2 MoonAt = new(1080, 850);
    public static readonly Vector2 MoonTapSize = new(150, 150);
    public static readonly Vector2 MobileHangsFrom = new(300, CanvasSpace.Height + CanvasSpace.BleedY);
    public static readonly Vector2 MobileTapAt = new(300, 930);
    public static readonly Vector2 MobileTapSize = new(220, 300);
    public static readonly Vector2 ShelfLampFoot = new(1640, 560);
    public static readonly Vector2 ShelfLampTapAt = new(1640, 640);
    public static readonly Vector2 ShelfLampTapSize = new(150, 190);

    /// <summary>The props under <paramref name="root"/>, in a group drawn right over the room's picture.</summary>
    public static Transform Add(Transform root)
    {
        var props = ScenePieces.Group(root, "Props");
        props.SetSiblingIndex(1); // right after the background: under all the stage's own pieces

        TapTwinkle.Add(props, "Window", WindowAt, WindowSize, EffectLooks.NightTwinkle(), PropSound.Of(props, TwinkleSfx.Stars));

        foreach (var (name, svg, x) in Curtains)
        {
            var curtain = ScenePieces.Picture(props, name, svg, new Vector2(x, CurtainTopY));
            curtain.Pivot = new Vector2(0.5f, 1f); // it hangs from the rod
            var sway = TapSwing.Add(props, $"{name}Tap", new Vector2(x, CurtainTopY - CurtainTapSize.Y / 2), CurtainTapSize,
                curtain.Transform, new PropSound(SFXType.Rustle));
            (sway.Degrees, sway.Seconds, sway.Swings) = (3f, 1.6f, 3);
        }

        var moon = ScenePieces.Picture(props, "Moon", "bedtime/moon.svg", MoonAt);
        var moonTap = TapSwing.Add(props, "MoonTap", MoonAt, MoonTapSize, moon.Transform, PropSound.Of(props, TwinkleSfx.Moon));
        (moonTap.Degrees, moonTap.Seconds, moonTap.Swings) = (12f, 1.4f, 3);

        var mobile = ScenePieces.Picture(props, "Mobile", "bedtime/mobile.svg", MobileHangsFrom);
        mobile.Pivot = new Vector2(0.5f, 1f); // it hangs from its top
        var mobileTap = TapSwing.Add(props, "MobileTap", MobileTapAt, MobileTapSize, mobile.Transform, PropSound.Of(props, TwinkleSfx.Mobile));
        (mobileTap.Degrees, mobileTap.Seconds, mobileTap.Swings) = (6f, 2.4f, 4);

        var lamp = ScenePieces.Picture(props, "ShelfLamp", "bedtime/shelf_lamp.svg", ShelfLampFoot);
        lamp.Pivot = new Vector2(0.5f, 30f / 340f); // its foot on the shelf
        TapBounce.Add(props, "ShelfLampTap", ShelfLampTapAt, ShelfLampTapSize, lamp.Transform, SFXType.LightSwitch);
        return props;
    }
}
