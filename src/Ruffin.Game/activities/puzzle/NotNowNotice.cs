namespace Ruffin.Game.Scenes;

/// <summary>
/// A small picture notice (no clip is ready just now) that pops up when shown and goes away by
/// itself after a few seconds. Scene look only; it decides nothing.
/// </summary>
public sealed class NotNowNotice : Component
{
    public const float ShowSeconds = 2.5f;
    private const float PopSeconds = 0.25f;

    private Tween? tweenHide;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Scale(Transform, Vector3.One, PopSeconds).SetEase(Ease.OutBack).Replacing();
        tweenHide?.Kill();
        tweenHide = After(ShowSeconds, () =>
            Scale(Transform, Vector3.Zero, PopSeconds).SetEase(Ease.InBack).Replacing()
                .OnComplete(() => GameObject.SetActive(false)));
    }

    protected override void OnDisable()
    {
        tweenHide?.Kill();
        tweenHide = null;
    }
}
