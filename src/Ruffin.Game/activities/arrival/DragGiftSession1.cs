using Orb;

/// <summary>
/// Hands out the arrival's five gifts, one after the other, whatever the child touches in its
/// area: the gift that follows the finger is always the next one. Dropped within 300 units of
/// its child's hands it snaps there and the child holds it; farther away it flies back. While a
/// gift settles or flies back, a new drag is ignored as a whole.
/// </summary>
public sealed class DragGiftSession1 : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int GiftCount = 5;
    public const float MatchDistance = 300f;
    private const float SnapSeconds = 0.2f;
    private const float FlyBackSeconds = 0.5f;
    private const float ShowSeconds = 0.1f;
    private const float BobHeight = 5f;
    private const float BobSeconds = 0.3f;

    public Image[] gifts = [];
    public Image[] giftsInHandKid = [];
    public Vector3[] startPosGifts = [];
    public bool isDrag;
    public int indexDrag;
    public GameObject? handTutGift;

    /// <summary>The finger that drags the gift being followed; other fingers' drags are not ours.</summary>
    private readonly DragToTarget drag = new();

    protected override void Awake()
    {
        startPosGifts = new Vector3[gifts.Length];
        for (var i = 0; i < gifts.Length; i++)
            if (gifts[i] is not null) startPosGifts[i] = gifts[i].Transform.LocalPosition;
    }

    /// <summary>Points the tutorial hand at the next child's hands (first day only).</summary>
    public void InitDrag()
    {
        if (!ResourcesData.IsTut || indexDrag >= GiftCount || handTutGift is null) return;
        if (!HasGift(indexDrag)) return;
        handTutGift.SetActive(true);
        handTutGift.GetComponent<Hand>()?.InitHandTut(giftsInHandKid[indexDrag].Transform);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (isDrag || indexDrag >= GiftCount || !HasGift(indexDrag) || !drag.Begin(e)) return;
        isDrag = true;
        SoundManager.Instance.PlaySoundFX(SFXType.ButtonClick);
        giftsInHandKid[indexDrag].GameObject.SetActive(true);
        var gift = gifts[indexDrag].Transform;
        gift.SetAsLastSibling();
        gift.Position = new Vector3(e.Position, 0);
    }

    public void OnDrag(PointerEventData e)
    {
        if (drag.Owns(e)) drag.Follow(e, gifts[indexDrag].Transform);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!drag.End(e)) return;
        var k = indexDrag;
        var gift = gifts[k];
        var target = giftsInHandKid[k];
        if (DragToTarget.IsMatch(gift.Transform, target.Transform, MatchDistance))
        {
            Move(gift.Transform, target.Transform.Position, SnapSeconds).SetEase(Ease.Flash)
                .OnComplete(() => Settle(k));
            // it shrinks on the way to the size it is held at, so nothing jumps when it lands
            Scale(gift.Transform, MathF.Abs(target.Transform.LossyScale.Y), SnapSeconds).SetEase(Ease.Flash);
            return;
        }
        target.GameObject.SetActive(false);
        LocalMove(gift.Transform, startPosGifts[k], FlyBackSeconds).SetEase(Ease.Flash)
            .OnComplete(() => isDrag = false);
    }

    /// <summary>The gift has reached the child's hands: the child holds it, gently bobbing.</summary>
    private void Settle(int k)
    {
        SoundManager.Instance.PlaySoundFX(SFXType.DropSomeThing);
        gifts[k].GameObject.SetActive(false);
        isDrag = false;
        var held = giftsInHandKid[k];
        held.GameObject.SetActive(true);
        Fade(held, 1f, ShowSeconds);
        LocalMoveY(held.Transform, held.Transform.LocalPosition.Y + BobHeight, BobSeconds)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Thank(held.Transform.Parent?.GameObject.GetComponent<CharacterAnimation>());
        indexDrag++;
        if (indexDrag < GiftCount)
        {
            InitDrag();
            return;
        }
        EventDispatcher.Instance.Dispatch<EventKey.DoneGiveGift>();
        GameObject.SetActive(false);
    }

    /// <summary>The child who got the gift is delighted: a happy bounce and a giggle, then back to standing.</summary>
    private void Thank(CharacterAnimation? kid)
    {
        if (kid is null) return;
        kid.PlayHappy();
        SoundManager.Instance.PlayGiggle(kid.voice);
        After(kid.GetTimeAnimation(CharacterAnimation.AnimState.Happy), () =>
        {
            if (kid.animState == CharacterAnimation.AnimState.Happy) kid.PlayIdle();
        });
    }

    private bool HasGift(int k) => k < gifts.Length && k < giftsInHandKid.Length
        && EngineObject.IsAlive(gifts[k]) && EngineObject.IsAlive(giftsInHandKid[k]);
}
