using Orb;

/// <summary>
/// One friend of the gift boxes, holding a wrapped gift. A press on the gift asks for it to be
/// opened, once; when its toy arrives the friend shows it in its hands and celebrates.
/// </summary>
public sealed class KidSession2 : Component
{
    public const float ToyInHandsScale = 0.4f;

    public ButtonBase? giftButton;
    public Image? giftToy;
    public CharacterAnimation? charAnim;
    public int idKid;
    public bool isUnboxGift;

    /// <summary>How big the wrapped gift is drawn, in the units of the picture's holder.</summary>
    public Vector2 wrappedSize = new(170, 170);

    protected override void Start()
    {
        charAnim = GetComponent<CharacterAnimation>();
        giftButton?.onClick.AddListener(OnButtonClick);
    }

    /// <summary>The wrapped gift the friend holds until its toy comes out.</summary>
    public void ShowWrappedGift(Sprite wrapped)
    {
        if (giftToy is null || isUnboxGift) return;
        giftToy.Sprite = wrapped;
        giftToy.Size = wrappedSize;
    }

    public void OnButtonClick()
    {
        if (isUnboxGift) return;
        isUnboxGift = true;
        EventDispatcher.Instance.Dispatch(new EventKey.OnUnboxGift { idKid = idKid });
    }

    /// <summary>The toy has flown in: a star burst, the toy in the friend's hands, a celebration.</summary>
    public void OnInitToy(Sprite? sprToy)
    {
        if (giftToy is not null)
        {
            EventDispatcher.Instance.Dispatch(new EventKey.EffectStar { posStar = giftToy.Transform.Position });
            giftToy.Transform.LocalScale = new Vector3(ToyInHandsScale);
            giftToy.Sprite = sprToy;
            giftToy.SetNativeSize();
        }
        if (charAnim is null) return;
        charAnim.PlaySpecial();
        After(charAnim.GetTimeAnimation(CharacterAnimation.AnimState.Special), charAnim.PlayIdle);
    }
}
