using Orb;

/// <summary>
/// The lunch bib, one for every child in turn. Readied for a child, it rises into its place; the
/// child drags it, and dropped within 250 units of that child it is put on (the stage hears of it
/// at once), slides onto the child and hides; dropped farther away it slides back with a whoosh and waits. Every
/// drag tells the children it began and ended, so the target child can show where the bib goes.
/// </summary>
public sealed class DragBibsSession3 : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MatchDistance = 250f;
    public const float RiseFrom = 500f;
    public const float RiseSeconds = 0.35f;
    public const float SlideSeconds = 0.2f;

    public Image? bibs;
    public Image? StickerBibs;
    public Vector3 startPosBib;
    public Transform? targetPos;
    public Action? callbackOnMatch;
    public bool isDrag;
    public int idKid;

    /// <summary>The bib has been put on and is sliding onto its child: no more drags until it is readied again.</summary>
    private bool putOn;

    /// <summary>The bib has gone onto its friend (it slides there and goes): it takes no finger now.</summary>
    public bool IsPutOn => putOn;

    private readonly DragToTarget drag = new();

    protected override void Awake() => startPosBib = Transform.Position;

    /// <summary>Readies the bib for child <paramref name="idKid_"/>: its pictures, then it rises into its place.</summary>
    public void OnInitBibs(Sprite? sprBibs, Sprite? stickerBibs, Transform? targetPos_, Action? callbackOnMatch_, int idKid_)
    {
        idKid = idKid_;
        callbackOnMatch = callbackOnMatch_;
        targetPos = targetPos_;
        putOn = false;
        if (bibs is not null) bibs.Sprite = sprBibs;
        if (StickerBibs is not null) StickerBibs.Sprite = stickerBibs;
        Transform.Position = startPosBib - new Vector3(0, RiseFrom, 0);
        Move(Transform, startPosBib, RiseSeconds).SetEase(Ease.OutBack).Replacing();
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (isDrag || putOn || !drag.Begin(e)) return;
        SoundManager.Instance.PlaySoundFX(SFXType.ButtonClick);
        isDrag = true;
        EventDispatcher.Instance.Dispatch(new EventKey.OnDragBib { idKid = idKid });
        Tweens.Kill(Transform); // the finger has it now, also while it was still rising or sliding back
        Transform.Position = new Vector3(e.Position, 0);
    }

    public void OnDrag(PointerEventData e) => drag.Follow(e, Transform);

    public void OnEndDrag(PointerEventData e)
    {
        if (!drag.End(e)) return;
        isDrag = false;
        EventDispatcher.Instance.Dispatch(new EventKey.OnEndDragBib { idKid = idKid });
        var d = DragToTarget.MeasureDrop(Transform, targetPos);
        if (targetPos is not null && DragToTarget.IsMatch(d, MatchDistance))
        {
            putOn = true;
            SoundManager.Instance.PlaySoundFX(SFXType.DropSomeThing);
            callbackOnMatch?.Invoke();
            Move(Transform, targetPos.Position, SlideSeconds).SetEase(Ease.Flash).Replacing()
                .OnComplete(() => GameObject.SetActive(false));
            return;
        }
        SoundManager.Instance.PlaySoundFX(SFXType.Whoosh); // a soft "not there": it flies back
        Move(Transform, startPosBib, SlideSeconds).SetEase(Ease.Flash).Replacing();
    }
}
