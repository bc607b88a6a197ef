using Orb;

/// <summary>
/// One bed of the nap room. Free, a tap on it asks <see cref="Session4"/> to send the waiting child
/// there; the child lies in it, under the bed's own blanket picture; while the blanket for this bed
/// is carried, that picture shows faintly as a preview; when it has landed it lies over the child.
/// At night its bedside light stretches up and shines, and a tap switches it off and on.
/// </summary>
public sealed class BedS4 : Component
{
    public const float PreviewAlpha = 0.6f;
    public const float LightMoveSeconds = 0.3f;
    private const float LieDownSeconds = 0.2f;

    public int idBed;
    public ButtonBase? bedBtn;
    public Image? planket;
    public Transform? transLight;
    public Transform? posLightIn;
    public GameObject? spotLight;

    /// <summary>Where the child settles as it lies down in bed (its head on the pillow); none: where it landed.</summary>
    public Transform? posSleep;

    private CharacterAnimation? charAnim;
    private bool hasCharacter;
    private int idKid;
    private bool isLightOn;
    private Vector3 startPosLightOut;

    public CharacterAnimation? CharAnim
    {
        get => charAnim;
        set => charAnim = value;
    }

    public bool HasCharacter
    {
        get => hasCharacter;
        set => hasCharacter = value;
    }

    /// <summary>The child lying in this bed (its index in the stage's list), once one does.</summary>
    public int IdKid => idKid;

    public bool IsLightOn => isLightOn;

    protected override void Start()
    {
        if (transLight is not null) startPosLightOut = transLight.Position;
        bedBtn?.onClick.AddListener(OnSelectBed);
        EventDispatcher.Instance.RegisterListener<EventKey.OnDragPlanket>(OnDragPlanket);
        EventDispatcher.Instance.RegisterListener<EventKey.OnEndDragPlanket>(OnEndDragPlanket);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.Instance.RemoveListener<EventKey.OnDragPlanket>(OnDragPlanket);
        EventDispatcher.Instance.RemoveListener<EventKey.OnEndDragPlanket>(OnEndDragPlanket);
    }

    // ----- the line-up -----

    public void OnSelectBed()
    {
        if (hasCharacter) return;
        EventDispatcher.Instance.Dispatch(new EventKey.OnSelectBed { idBed = idBed, transBed = Transform });
    }

    /// <summary>The child has jumped in: it becomes part of the bed, drawn under the bed's blanket.</summary>
    public void OnKidGoToBed(int idKid_, CharacterAnimation charAnim_)
    {
        bedBtn?.onClick.RemoveListener(OnSelectBed);
        charAnim = charAnim_;
        idKid = idKid_;
        if (!IsAlive(charAnim_)) return;
        var kid = charAnim_.Transform;
        kid.SetParent(Transform, worldPositionStays: true);
        kid.SetAsFirstSibling();
        // In bed every child lies as drawn, whichever way it ran in, so that its head comes to rest on
        // the pillow at the bed's right; it lies down there at once and waits, awake, for its blanket.
        kid.LocalEulerAngles = Vector3.Zero;
        if (posSleep is not null) Move(kid, posSleep.Position, LieDownSeconds).SetEase(Ease.Linear);
    }

    // ----- the blankets -----

    /// <summary>The blanket has landed: it lies over the child.</summary>
    public void InitPlanket()
    {
        if (planket is not null) planket.Alpha = 1f;
    }

    public void OnDragPlanket(EventKey.OnDragPlanket data)
    {
        if (data.idBed != idBed || planket is null) return;
        planket.Alpha = PreviewAlpha;
    }

    public void OnEndDragPlanket(EventKey.OnEndDragPlanket data)
    {
        if (data.idBed != idBed) return;
        if (data.isMatch && IsAlive(charAnim))
        {
            charAnim!.PlayIdleSleep();
            if (posSleep is not null) Move(charAnim.Transform, posSleep.Position, LieDownSeconds).SetEase(Ease.Linear);
        }
        if (planket is not null) planket.Alpha = 0f;
    }

    // ----- the night -----

    public void InitLight()
    {
        isLightOn = true;
        if (transLight is not null && posLightIn is not null) MoveLight(posLightIn.Position);
        bedBtn?.onClick.AddListener(OnTurnLight);
    }

    /// <summary>A tap at night: the light ducks down and goes off, or stretches up and comes on.</summary>
    public void OnTurnLight()
    {
        var wasOn = isLightOn;
        isLightOn = !isLightOn;
        if (transLight is null) return;
        if (wasOn) MoveLight(startPosLightOut);
        else if (posLightIn is not null) MoveLight(posLightIn.Position);
    }

    /// <summary>
    /// A plain timed move of the light. A later tap does not stop it: the light ends where the last
    /// started move takes it, and each move, as it completes, sets the light from the state of that moment.
    /// </summary>
    private void MoveLight(Vector3 to)
        => Move(transLight, to, LightMoveSeconds).SetEase(Ease.Linear).OnComplete(LightArrived);

    private void LightArrived()
    {
        if (spotLight is not null && spotLight.ActiveSelf != isLightOn)
        {
            spotLight.SetActive(isLightOn);
            SoundManager.Instance.PlaySoundFX(SFXType.LightSwitch);
        }
        EventDispatcher.Instance.Dispatch<EventKey.RefreshMaskLight>();
    }
}
