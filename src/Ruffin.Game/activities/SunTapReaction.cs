namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies over the sun of a school-front picture: a touch makes it shine, a ring of soft rays swelling out
/// and turning as they fade, with a bright chime. The rays are drawn over the picture's own sun and
/// catch no touches; a touch while they still shine only chimes.
/// </summary>
public sealed class SunTapReaction : Component, IPointerDownHandler
{
    private const float GrowSeconds = 0.25f;
    private const float ShineSeconds = 1.1f;
    private const float TurnDegrees = 30f;

    public Image? Rays;

    private Tween? shine;

    public void OnPointerDown(PointerEventData e) => React();

    public void React()
    {
        SoundManager.Instance.PlaySoundFX(SFXType.DoneSomething);
        if (Rays is null || shine is { IsActive: true }) return;
        var t = Rays.Transform;
        Rays.GameObject.SetActive(true);
        Rays.Alpha = 0f;
        t.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        t.LocalEulerAngles = Vector3.Zero;
        Fade(Rays, 1f, GrowSeconds);
        Scale(t, 1.12f, ShineSeconds).SetEase(Ease.OutQuad);
        LocalRotate(t, new Vector3(0, 0, -TurnDegrees), ShineSeconds).SetEase(Ease.OutQuad);
        shine = Fade(Rays, 0f, ShineSeconds - GrowSeconds).SetDelay(GrowSeconds).SetEase(Ease.InQuad)
            .OnComplete(() => Rays.GameObject.SetActive(false));
    }

    /// <summary>The sun's tap area (<paramref name="radius"/> its glow's reach) and its rays, at <paramref name="at"/> under <paramref name="root"/>.</summary>
    public static SunTapReaction Add(Transform root, Vector2 at, float radius)
    {
        var area = ScenePieces.Shape(root, "Sun", ShapeKind.Ellipse, at, new Vector2(radius * 2), Color.Clear);
        area.RaycastTarget = true;
        var reaction = area.GameObject.AddComponent<SunTapReaction>();
        reaction.Rays = ScenePieces.Picture(area.Transform, "Rays", "school/sun_rays.svg", Vector2.Zero,
            new Vector2(radius * 3.2f));
        reaction.Rays.GameObject.SetActive(false);
        return reaction;
    }
}
