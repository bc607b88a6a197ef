/// <summary>A gentle, endless swelling and shrinking that says "press me". Scene look only.</summary>
public sealed class Breathe : Component
{
    private const float Amount = 0.06f;
    private const float Seconds = 0.8f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        Scale(Transform, 1f + Amount, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).AsIdleLoop().Replacing();
    }
}
