using Orb;

/// <summary>
/// The blanket cabinet. It slides in when the last child lies in bed and offers one blanket at a
/// time, for the bed <see cref="Session4"/> names: whatever the finger touches in the cabinet, the
/// blanket that follows it is that bed's. Let go within 300 units of the bed, the blanket flies onto
/// it and <see cref="callbackOnMatch"/> is told when it has landed; farther away it flies back into
/// the cabinet and can be taken again at once. After the fifth the cabinet slides away.
/// A drag that was refused at its start (no bed offered, a blanket still flying, all five laid)
/// moves, lays and counts nothing.
/// </summary>
public sealed class Cabinet : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int PlanketCount = 5;
    public const float MatchDistance = 300f;
    public const float FlySeconds = 0.2f;
    public const float SlideSeconds = 0.5f;

    public Image[] planket = [];
    public Transform? posInCabinet;
    public Hand? handTutPlanket;

    public int countPlanket;
    public bool canPlanket = true;
    public Transform? posBed;
    public Action? callbackOnMatch;
    public Vector3[] startPosPlankets = [];
    public Vector3 startPosCabinet;
    public bool isDrag;
    public int idBed;

    /// <summary>The finger that carries the blanket; other fingers' drags are not ours.</summary>
    private readonly DragToTarget drag = new();

    /// <summary>A missed blanket on its way back: a new drag takes it out of that flight.</summary>
    private Tween? flyBack;

    protected override void Awake()
    {
        startPosCabinet = Transform.Position;
        startPosPlankets = new Vector3[planket.Length];
        for (var i = 0; i < planket.Length; i++)
            if (planket[i] is not null) startPosPlankets[i] = planket[i].Transform.LocalPosition;
    }

    /// <summary>Offers bed <paramref name="idBed_"/> (the first offer also brings the cabinet in).</summary>
    public void OnInitPlanket(Transform bed, Action callbackOnMatch_, int idBed_)
    {
        idBed = idBed_;
        canPlanket = true;
        posBed = bed;
        callbackOnMatch = callbackOnMatch_;
        if (countPlanket == 0) AnimMoveIn();
    }

    public void AnimMoveIn()
    {
        if (posInCabinet is null) return;
        Move(Transform, posInCabinet.Position, SlideSeconds).SetEase(Ease.Flash).OnComplete(() =>
        {
            if (ResourcesData.IsTut) ShowHand();
        });
    }

    public void AnimMoveOut() => Move(Transform, startPosCabinet, SlideSeconds).SetEase(Ease.Flash);

    // ----- carrying a blanket -----

    /// <summary>The offered blanket, when there is one to take now.</summary>
    /// <summary>The blanket a finger may take now, if any.</summary>
    public Image? OfferedBlanket => Offered;

    private Image? Offered => posBed is not null && idBed >= 0 && idBed < planket.Length && countPlanket < PlanketCount
        && IsAlive(planket[idBed]) ? planket[idBed] : null;

    public void OnBeginDrag(PointerEventData e)
    {
        if (isDrag || !canPlanket || Offered is not { } blanket || !drag.Begin(e)) return;
        isDrag = true;
        flyBack?.Kill();
        flyBack = null;
        EventDispatcher.Instance.Dispatch(new EventKey.OnDragPlanket { idBed = idBed });
        blanket.Transform.SetAsLastSibling();
        blanket.Transform.Position = new Vector3(e.Position, 0);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isDrag || !canPlanket || !drag.Owns(e) || Offered is not { } blanket) return;
        SoundManager.Instance.PlaySoundFX(SFXType.ButtonClick);
        drag.Follow(e, blanket.Transform);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!drag.End(e) || !isDrag) return;
        isDrag = false;
        if (Offered is not { } blanket || posBed is null) return;
        var k = idBed;
        var isMatch = DragToTarget.IsMatch(blanket.Transform, posBed, MatchDistance);
        if (isMatch)
        {
            canPlanket = false;
            Move(blanket.Transform, posBed.Position, FlySeconds).SetEase(Ease.Flash).OnComplete(Landed);
        }
        else
        {
            SoundManager.Instance.PlaySoundFX(SFXType.Whoosh);
            flyBack = LocalMove(blanket.Transform, startPosPlankets[k], FlySeconds).SetEase(Ease.Flash);
        }
        EventDispatcher.Instance.Dispatch(new EventKey.OnEndDragPlanket { idBed = k, isMatch = isMatch });
    }

    /// <summary>The blanket lies on its bed: the stage hears of it, then the next bed is offered or the cabinet goes.</summary>
    private void Landed()
    {
        SoundManager.Instance.PlaySoundFX(SFXType.DropSomeThing);
        callbackOnMatch?.Invoke();
        if (countPlanket < planket.Length && planket[countPlanket] is { } flown) flown.GameObject.SetActive(false);
        countPlanket++;
        if (countPlanket >= PlanketCount)
        {
            handTutPlanket?.GameObject.SetActive(false);
            AnimMoveOut();
        }
        else if (ResourcesData.IsTut)
        {
            ShowHand();
        }
    }

    private void ShowHand()
    {
        if (handTutPlanket is null || posBed is null) return;
        handTutPlanket.GameObject.SetActive(true);
        handTutPlanket.InitHandTut(posBed, Transform);
    }
}
