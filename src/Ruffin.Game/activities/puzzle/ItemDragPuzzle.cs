using Orb;

/// <summary>
/// One loose piece of a puzzle. It waits at its start spot, tilted; a finger drags it, and dropped
/// within 120 units of its own slot it snaps in with a pop and a star burst and reports itself
/// placed; dropped anywhere else it slides back. While it slides (back, or into its slot) it cannot
/// be picked up again. Each deal readies it anew (<see cref="InitPuzzle"/>).
/// </summary>
public sealed class ItemDragPuzzle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SnapDistance = 120f;
    public const float DealSeconds = 0.35f;
    public const float MaxTilt = 30f;
    public const float UntiltSeconds = 0.2f;
    public const float PopScale = 2f;
    public const float PlacedScale = 1.3f;
    public const float PopSeconds = 0.15f;
    public const float SnapSeconds = 0.2f;
    public const float ReturnSeconds = 0.2f;

    public Image? targetDrag;
    public Vector3 startPos;
    public bool isDrag;
    public bool correct;

    private readonly DragToTarget drag = new();
    private Tween? tweenSlide;

    private Image? Picture => GetComponent<Image>();

    /// <summary>Readies the piece for a deal: its pictures (both or neither), its slot, its spot, a new tilt.</summary>
    public void InitPuzzle(Transform startPos_, Sprite? sprDrag, Sprite? sprBottom)
    {
        var picture = Picture;
        if (sprDrag is not null && sprBottom is not null)
        {
            if (targetDrag is not null) targetDrag.Sprite = sprBottom;
            if (picture is not null) picture.Sprite = sprDrag;
        }
        targetDrag?.SetNativeSize();
        picture?.SetNativeSize();
        targetDrag?.GameObject.SetActive(true);
        drag.Cancel();

        startPos = startPos_.LocalPosition;
        tweenSlide = LocalMove(Transform, startPos, DealSeconds).SetEase(Ease.Flash).Replacing()
            .OnComplete(() =>
            {
                isDrag = false;
                correct = false;
            });
        Transform.LocalEulerAngles = new Vector3(0, 0, Rand.Range(-MaxTilt, MaxTilt));
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (isDrag || correct || !drag.Begin(e)) return;
        isDrag = true;
        // A piece caught while it still slides to its spot belongs to the finger from now on.
        tweenSlide?.Kill();
        tweenSlide = null;
        SoundManager.Instance.PlaySoundFX(SFXType.ButtonClick);
        Transform.Position = new Vector3(e.Position, 0);
        Transform.SetAsLastSibling();
    }

    public void OnDrag(PointerEventData e)
    {
        if (correct) return;
        drag.Follow(e, Transform);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (correct || !drag.End(e) || targetDrag is null) return;
        var d = DragToTarget.MeasureDrop(Transform, targetDrag.Transform);
        if (DragToTarget.IsMatch(d, SnapDistance)) Place();
        else
        {
            SoundManager.Instance.PlaySoundFX(SFXType.Whoosh);
            LocalMove(Transform, startPos, ReturnSeconds).SetEase(Ease.Flash).OnComplete(() => isDrag = false);
        }
    }

    private void Place()
    {
        correct = true;
        var slot = targetDrag!.Transform;
        targetDrag.GameObject.SetActive(false);
        LocalRotate(Transform, Vector3.Zero, UntiltSeconds, shortest: true);
        Scale(Transform, PopScale, PopSeconds).SetEase(Ease.OutBack).OnComplete(() =>
            Scale(Transform, PlacedScale, PopSeconds).SetEase(Ease.InBack).OnComplete(() =>
                EventDispatcher.Instance.Dispatch(new EventKey.EffectStar { posStar = Transform.Position })));
        Move(Transform, slot.Position, SnapSeconds).SetEase(Ease.Flash).OnComplete(() =>
        {
            SoundManager.Instance.PlaySoundFX(SFXType.DropSomeThing);
            EventDispatcher.Instance.Dispatch<EventKey.OnCorrectPuzzle>();
            isDrag = false;
        });
    }
}
