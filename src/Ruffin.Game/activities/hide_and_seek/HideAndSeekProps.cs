namespace Ruffin.Game.Scenes;

/// <summary>
/// The playground's sky answers a touch: a cloud squashes and springs back with a soft step down of two
/// notes. The clouds lie under everything the game of hide and seek uses (the hiding places, the
/// friends), so a touch meant for those never stops at the sky.
/// </summary>
public static class HideAndSeekProps
{
    /// <summary>Each cloud's middle (canvas units) and size.</summary>
    public static readonly (Vector2 At, float Scale)[] Clouds = [(new(367, 930), 1.1f), (new(1078, 991), 0.8f), (new(1597, 894), 1f)];

    /// <summary>The props under <paramref name="root"/>, in a group drawn right over the playground's picture.</summary>
    public static Transform Add(Transform root)
    {
        var props = ScenePieces.Group(root, "Props");
        props.SetSiblingIndex(1); // right after the background: under all the stage's own pieces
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
