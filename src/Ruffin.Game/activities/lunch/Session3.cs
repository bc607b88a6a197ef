using Orb;
using Ruffin.Game.Access;

/// <summary>
/// Lunch. The five friends come one by one to the waiting spot; for each the child presses a free
/// chair and the friend runs and jumps onto it while the next one walks up. Once the fifth has sat
/// down, a bib is offered for each friend in chair order and dragged onto them; then the table rises
/// and the meal is served plate by plate, five main dishes and five desserts, each dragged to its
/// friend, who eats it. Five seconds after the tenth dish the stage asks for bedtime.
/// Every step is an owned tween or delayed call of this scene, so none outlives it.
/// </summary>
public sealed class Session3 : Component, IScanTargets
{
    public const int KidCount = 5;
    public const int DishCount = 2 * KidCount;
    public const float TableHideDepth = 700f;
    public const float TableRiseSeconds = 0.35f;
    public const float NextBibDelay = 0.5f;
    public const float TableDelay = 1f;
    public const float FirstDishDelay = 1f;
    public const float EndDelay = 5f;

    private static readonly Vector3 FacingRight = new(0, 180, 0);

    public List<KidSession3> kidSession3s = new();
    public Transform? posLineUp;
    public List<ItemChairS3> itemChairS3s = new();
    public Transform? table;
    public List<PlateS3> itemPlateS3s = new();
    public DragBibsSession3? bibs;
    public GameObject? handTutChair;
    public GameObject? handTutBibs;
    public GameObject? handTutFood;
    public int currentIndexKid;
    public bool isLineUp = true;
    public Vector3 posStartTable;
    public GameDataSO? gameDataSO;
    public int countPlate;
    public int countBibs;
    public bool isDessert;
    private Tween? tweenDelay;

    protected override void Start()
    {
        gameDataSO = ResourcesData.Instance.GameDataSO;
        if (table is not null)
        {
            posStartTable = table.Position;
            table.Position = posStartTable - new Vector3(0, TableHideDepth, 0); // out of sight until the meal
        }
        EventDispatcher.Instance.RegisterListener<EventKey.OnSelectChair>(OnSelectChair);
        OnLineUp();
        handTutChair?.SetActive(ResourcesData.IsTut);
    }

    protected override void OnDestroy()
    {
        tweenDelay?.Kill();
        tweenDelay = null;
        EventDispatcher.Instance.RemoveListener<EventKey.OnSelectChair>(OnSelectChair);
    }

    protected override void Update()
    {
        // A grown-up's shortcut on a keyboard: serve the current dish now.
        // Not while the keys play: then Space is the child's button.
        if (Input.GetKeyDown(Key.Space) && !(ScanRing.Of(World) is { IsShown: true })) InitFood();
    }

    // ----- the friends choose their chairs -----

    /// <summary>Sends the current friend to the waiting spot, unless one is still on the way there.</summary>
    public void OnLineUp()
    {
        if (!isLineUp || Kid(currentIndexKid) is not { charAnim: { } anim } || posLineUp is null) return;
        isLineUp = false;
        anim.RunToPos(posLineUp.Position, FacingRight, () => isLineUp = true);
    }

    public void OnSelectChair(EventKey.OnSelectChair data)
    {
        if (!isLineUp) return; // the friend has not reached the waiting spot yet
        if (Chair(data.idChair) is not { } chair || data.transChair is null) return;
        if (Kid(currentIndexKid) is not { charAnim: { } anim } kid) return;
        handTutChair?.SetActive(false);
        chair.hasCharacter = true;
        var k = currentIndexKid;
        anim.RunToChair(data.transChair.Position, () =>
        {
            chair.idKid = k;
            chair.Seat(kid.Transform);
            if (k == KidCount - 1) OnStateBibs();
        });
        if (currentIndexKid <= KidCount - 2)
        {
            currentIndexKid++;
            OnLineUp();
        }
    }

    // ----- bibs -----

    public void OnStateBibs()
    {
        var t = countBibs;
        if (t > KidCount - 1 || Chair(t) is not { } chair || Kid(chair.idKid) is not { } kid || bibs is null) return;
        SoundManager.Instance.PlayVoiceOver(kid.charAnim?.voice); // a friendly word with each bib, in the child's voice
        var i = chair.idKid;
        var bib = Pick(gameDataSO?.Bibs, t);
        var sticker = Pick(gameDataSO?.StickerBibs, i);
        kid.InitBib(bib, sticker);
        bibs.GameObject.SetActive(true);
        bibs.OnInitBibs(bib, sticker, kid.Transform, OnMatchBibKid, i);
        if (ResourcesData.IsTut && handTutBibs is not null)
        {
            handTutBibs.SetActive(true);
            handTutBibs.GetComponent<Hand>()?.InitHandTut(kid.Transform);
        }
    }

    public void OnMatchBibKid()
    {
        handTutBibs?.SetActive(false);
        if (Chair(countBibs) is { } chair) Kid(chair.idKid)?.OnActiveBibs();
        countBibs++;
        if (countBibs > KidCount - 1) After(TableDelay, OnAnimationTable);
        else After(NextBibDelay, OnStateBibs);
    }

    // ----- the meal -----

    public void OnAnimationTable()
    {
        if (table is not null) Move(table, posStartTable, TableRiseSeconds).SetEase(Ease.Flash);
        After(FirstDishDelay, InitFood);
    }

    /// <summary>Serves the current dish: main dishes to chairs 0 to 4, then desserts to chairs 0 to 4.</summary>
    public void InitFood()
    {
        var p = isDessert ? countPlate - KidCount : countPlate;
        if (countPlate >= DishCount || p < 0 || p >= itemPlateS3s.Count || Chair(p) is not { } chair) return;
        var i = chair.idKid;
        if (Kid(i) is not { } kid || itemPlateS3s[p] is not { } plate || !IsAlive(plate)) return;
        if (ResourcesData.IsTut && handTutFood is not null)
        {
            handTutFood.SetActive(true);
            handTutFood.GetComponent<Hand>()?.InitHandTut(kid.Transform, plate.Transform);
        }
        plate.GameObject.SetActive(true);
        var dishes = isDessert ? gameDataSO?.Dessert : gameDataSO?.Food;
        var sprite = dishes is { Count: > 0 } ? dishes[Rand.Range(0, dishes.Count)] : null;
        plate.InitFood(sprite, kid.Transform, OnEatFood, i);
    }

    public void OnEatFood()
    {
        SoundManager.Instance.PlaySoundFX(SFXType.Eating);
        countPlate++;
        if (countPlate < DishCount)
        {
            isDessert = countPlate > KidCount - 1;
            InitFood();
            return;
        }
        handTutFood?.SetActive(false); // nothing left to point at: no hint sweeps over the friends as they eat
        tweenDelay = After(EndDelay, () =>
            EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = SchoolDayStages.After(StateGame.HaveLunch) }));
    }

    /// <summary>
    /// For one-button and keyboard play: the free chairs while a friend waits for one, then the bib for
    /// the friend it is meant for, then the dish for the friend it is served to.
    /// </summary>
    public void OfferTargets(ScanTargets offer)
    {
        var seated = itemChairS3s.Count(c => IsAlive(c) && c.hasCharacter);
        if (isLineUp && seated < KidCount && seated == currentIndexKid)
        {
            foreach (var chair in itemChairS3s)
                if (IsAlive(chair) && !chair.hasCharacter) offer.Tap(chair.chairBtn, wanted: true);
            return;
        }
        // The bib once it has come up (a press aimed at it on its way up would land under it).
        if (bibs is { isDrag: false, IsPutOn: false, targetPos: { } kid } b && b.GameObject.ActiveInHierarchy
            && Vector3.Distance(b.Transform.Position, b.startPosBib) <= 1f)
            offer.Drag(b.GameObject, b.Transform, [kid], wanted: true);
        foreach (var plate in itemPlateS3s)
        {
            if (!IsAlive(plate) || !plate.GameObject.ActiveInHierarchy || plate.isDrag || plate.IsServed) continue;
            // Once the plate has come up: a dish taken while its plate still rises slips from a held finger.
            if (Vector3.Distance(plate.Transform.Position, plate.startPos) > 1f) continue;
            if (plate.foodContent is { } food && plate.targetPos is { } eater)
                offer.Drag(food.GameObject, food.Transform, [eater], wanted: true);
        }
        if (countPlate < DishCount) offer.Wait(); // a friend on the way, a bib or a dish coming up
    }

    // ----- lookups that never throw -----

    private KidSession3? Kid(int i) => i >= 0 && i < kidSession3s.Count && IsAlive(kidSession3s[i]) ? kidSession3s[i] : null;

    private ItemChairS3? Chair(int i) => i >= 0 && i < itemChairS3s.Count && IsAlive(itemChairS3s[i]) ? itemChairS3s[i] : null;

    private static Sprite? Pick(List<Sprite>? sprites, int i) => sprites is not null && i >= 0 && i < sprites.Count ? sprites[i] : null;
}
