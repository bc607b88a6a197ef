
/// <summary>
/// One plate of the meal, for one chair. Readied with a dish for a child, it rises into its place
/// while the dish hops up and lands back on it. The child drags the dish (the plate stays): within
/// 150 units of the child the stage hears of it at once, the dish slides to the child, who eats it,
/// and the plate goes; farther away the dish slides back onto the plate with a whoosh and waits.
/// </summary>
public sealed class PlateS3 : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MatchDistance = 150f;
    public const float RiseFrom = 500f;
    public const float RiseSeconds = 0.5f;
    public const float HopHeight = 550f;
    public const float HopSeconds = 0.35f;
    public const float SlideSeconds = 0.2f;

    public Image? foodContent;
    public Vector3 startPos;
    public Vector3 startPosFood;
    public Transform? targetPos;
    public Action? callbackOnMatch;
    public bool isDrag;
    public int idKid;
    public CharacterAnimation? charAnim;

    /// <summary>The dish is on its way to the child: no more drags until the plate is readied again.</summary>
    private bool served;

    /// <summary>The dish has been taken to its friend: it takes no finger now.</summary>
    public bool IsServed => served;

    private readonly DragToTarget drag = new();

    protected override void Awake()
    {
        startPos = Transform.Position;
        if (foodContent is not null) startPosFood = foodContent.Transform.LocalPosition;
    }

    /// <summary>Readies this plate with <paramref name="sprFood"/> for child <paramref name="idKid_"/>.</summary>
    public void InitFood(Sprite? sprFood, Transform? targetPos_, Action? callbackOnMatch_, int idKid_)
    {
        targetPos = targetPos_;
        charAnim = targetPos_?.GameObject.GetComponent<CharacterAnimation>();
        callbackOnMatch = callbackOnMatch_;
        idKid = idKid_;
        served = false;
        if (foodContent is null) return;
        var food = foodContent.Transform;
        foodContent.GameObject.SetActive(false);
        Tweens.Kill(food); // a dish served again starts afresh
        food.LocalPosition = startPosFood;
        foodContent.Sprite = sprFood;
        foodContent.SetNativeSize();
        Transform.Position = startPos - new Vector3(0, RiseFrom, 0);
        foodContent.GameObject.SetActive(true);
        Move(Transform, startPos, RiseSeconds).SetEase(Ease.Flash).Replacing()
            .OnStart(() =>
            {
                if (isDrag) return; // already in the child's fingers
                LocalMoveY(food, food.LocalPosition.Y + HopHeight, HopSeconds)
                    .SetEase(Ease.Flash).SetLoops(2, LoopType.Yoyo).Replacing();
            });
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (isDrag || served || foodContent is null || !drag.Begin(e)) return;
        isDrag = true;
        SoundManager.Instance.PlaySoundFX(SFXType.ButtonClick);
        Tweens.Kill(foodContent.Transform); // the finger has it now, also mid-hop or sliding back
        foodContent.Transform.Position = new Vector3(e.Position, 0);
    }

    public void OnDrag(PointerEventData e) => drag.Follow(e, foodContent?.Transform);

    public void OnEndDrag(PointerEventData e)
    {
        if (!drag.End(e) || foodContent is null) return;
        isDrag = false;
        var food = foodContent.Transform;
        var d = DragToTarget.MeasureDrop(food, targetPos);
        if (targetPos is not null && DragToTarget.IsMatch(d, MatchDistance))
        {
            served = true;
            callbackOnMatch?.Invoke();
            var eater = charAnim;
            Move(food, targetPos.Position, SlideSeconds).SetEase(Ease.Flash).Replacing()
                .OnComplete(() =>
                {
                    eater?.PlayEat();
                    GameObject.SetActive(false);
                });
            return;
        }
        SoundManager.Instance.PlaySoundFX(SFXType.Whoosh); // a soft "not there": back onto the plate
        LocalMove(food, startPosFood, SlideSeconds).SetEase(Ease.Flash).Replacing();
    }
}
