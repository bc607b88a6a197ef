using System.Collections;

/// <summary>
/// The game's one button: grows a little while pressed (on game time), snaps back on release, and
/// on a click plays the click sound and invokes <see cref="onClick"/> (only the first click after
/// enabling when <see cref="invokeOnce"/> is set).
/// </summary>
public sealed class ButtonBase : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float ZoomOutTime = 0.1f;
    private const string StartClickRoutine = "StartClick";

    public bool invokeOnce;
    public float activeScale = 1.05f;
    public bool interactable = true;
    public bool playSoundClick = true;
    public bool isClickScale = true;
    public readonly ClickEvent onClick = new();
    public bool invoked;
    public Vector3 baseScale = Vector3.One;

    protected override void Awake()
    {
        if (isClickScale) baseScale = Transform.LocalScale;
    }

    protected override void OnEnable() => invoked = false;

    public void ResetInvokeState() => invoked = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (interactable) StartRoutine(StartClick(), StartClickRoutine);
    }

    public void OnPointerUp(PointerEventData e)
    {
        StopRoutine(StartClickRoutine);
        if (interactable && isClickScale) Transform.LocalScale = baseScale;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || (invokeOnce && invoked)) return;
        if (playSoundClick) SoundManager.Instance.PlaySoundFX(SFXType.ButtonClick);
        onClick.Invoke();
        invoked = true;
    }

    private IEnumerator StartClick()
    {
        var tCounter = 0f;
        while (tCounter < ZoomOutTime)
        {
            tCounter += Time.DeltaTime;
            if (isClickScale)
                Transform.LocalScale = baseScale + (baseScale * activeScale - baseScale) * Math.Clamp(tCounter / ZoomOutTime, 0f, 1f);
            yield return null;
        }
    }
}
