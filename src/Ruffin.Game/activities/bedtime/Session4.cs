using Orb;
using Ruffin.Game.Access;

/// <summary>
/// Nap time. The five children come one at a time to the waiting spot; a tap on a free bed sends the
/// one waiting there to it (and calls the next at once). When the fifth lies in bed the
/// <see cref="Cabinet"/> comes with the blankets, offered for the beds in their list order; 0.5 s after
/// the fifth has landed the room goes dark, every bed's light comes down and shines, and a tap on a
/// bed switches its light off and on. The stage has no end of its own: the day flow's buttons lead on.
/// Every step is an owned tween or delayed call of this scene, so nothing of it outlives the scene.
/// </summary>
public sealed class Session4 : Component, IScanTargets
{
    public const int KidCount = 5;
    public const float NightDelay = 0.5f;
    private const int VoiceKid = 2;
    private const int LastKid = KidCount - 1;
    private const float DarkenSeconds = 0.6f;
    private const float HushSeconds = 1.5f;

    /// <summary>The theme's share of its usual level at night: a lullaby's hush.</summary>
    public const float NightThemeLevel = 0.45f;

    public List<BedS4> itemBedS4s = new();
    public Transform? posLineUp;
    public Cabinet? cabinet;
    public List<CharacterAnimation> characterAnimations = new();
    public GameObject? blackGroup;
    public GameObject? handTutBed;
    public bool isLineUp = true;
    public int currentIndexKid;
    public int countPlanket;

    private Tween? tweenDelay;
    private bool allSent;
    private AudioSource? hushedTheme;
    private float themeVolumeByDay;

    protected override void Start()
    {
        EventDispatcher.Instance.RegisterListener<EventKey.OnSelectBed>(OnSelectBed);
        EventDispatcher.Instance.RegisterListener<EventKey.RefreshMaskLight>(RefreshMaskLight);
        OnLineUp();
        handTutBed?.SetActive(ResourcesData.IsTut);
    }

    protected override void OnDestroy()
    {
        tweenDelay?.Kill();
        tweenDelay = null;
        EventDispatcher.Instance.RemoveListener<EventKey.OnSelectBed>(OnSelectBed);
        EventDispatcher.Instance.RemoveListener<EventKey.RefreshMaskLight>(RefreshMaskLight);
        // The theme source itself, not the sound service, which may already have gone when the game closes.
        if (IsAlive(hushedTheme)) hushedTheme!.Volume = themeVolumeByDay;
    }

    // ----- the line-up -----

    /// <summary>Calls the next child to the waiting spot (nothing while one is on its way there).</summary>
    public void OnLineUp()
    {
        if (!isLineUp) return;
        if (currentIndexKid >= characterAnimations.Count || posLineUp is null) return;
        var kid = characterAnimations[currentIndexKid];
        if (!IsAlive(kid)) return;
        isLineUp = false;
        kid.RunToPos(posLineUp.Position, Vector3.Zero, () => isLineUp = true);
    }

    public void OnSelectBed(EventKey.OnSelectBed data)
    {
        if (!isLineUp) return; // still on its way: the tap is not kept for later
        if (data.idBed < 0 || data.idBed >= itemBedS4s.Count || data.transBed is null) return;
        if (allSent || currentIndexKid >= characterAnimations.Count) return;
        handTutBed?.SetActive(false);
        var bed = itemBedS4s[data.idBed];
        if (bed.HasCharacter) return;
        bed.HasCharacter = true;
        var k = currentIndexKid;
        var idBed = data.idBed;
        var kid = characterAnimations[k];
        kid.RunToBed(data.transBed.Position, () => KidInBed(k, idBed));
        if (currentIndexKid <= LastKid - 1)
        {
            currentIndexKid++;
            OnLineUp();
        }
        else
        {
            allSent = true; // nobody else waits, and nobody is sent twice
        }
    }

    /// <summary>Child <paramref name="k"/> lies in bed <paramref name="idBed"/>.</summary>
    private void KidInBed(int k, int idBed)
    {
        itemBedS4s[idBed].OnKidGoToBed(k, characterAnimations[k]);
        if (k == LastKid) OnStatePlanket();
        if (k == VoiceKid) SoundManager.Instance.PlayVoiceOver(characterAnimations[k].voice);
    }

    /// <summary>
    /// For one-button and keyboard play: the free beds while a friend waits for one, then the blanket
    /// for its bed, then at night the beds' lights (to switch off and on as the child likes).
    /// </summary>
    public void OfferTargets(ScanTargets offer)
    {
        if (blackGroup is { ActiveSelf: true })
        {
            foreach (var bed in itemBedS4s)
                if (IsAlive(bed)) offer.Tap(bed.bedBtn);
            return;
        }
        if (isLineUp && !allSent && currentIndexKid < characterAnimations.Count)
        {
            foreach (var bed in itemBedS4s)
                if (IsAlive(bed) && !bed.HasCharacter) offer.Tap(bed.bedBtn, wanted: true);
            return;
        }
        if (cabinet is { isDrag: false, canPlanket: true, OfferedBlanket: { } blanket, posBed: { } target })
            offer.Drag(blanket.GameObject, blanket.Transform, [target], wanted: true);
        offer.Wait(); // a friend on the way to bed, a blanket landing: the night comes after
    }

    // ----- the blankets -----

    /// <summary>Offers the next bed in list order to the cabinet.</summary>
    public void OnStatePlanket()
    {
        if (countPlanket >= KidCount || countPlanket >= itemBedS4s.Count || cabinet is null) return;
        cabinet.OnInitPlanket(itemBedS4s[countPlanket].Transform, OnMatchPlanketBed, countPlanket);
    }

    /// <summary>A blanket has landed on the offered bed.</summary>
    public void OnMatchPlanketBed()
    {
        if (countPlanket < itemBedS4s.Count) itemBedS4s[countPlanket].InitPlanket();
        countPlanket++;
        if (countPlanket <= LastKid) OnStatePlanket();
        else if (countPlanket == KidCount) tweenDelay = After(NightDelay, OnStateLight);
    }

    // ----- the night -----

    public void OnStateLight()
    {
        tweenDelay = null;
        if (blackGroup is not null)
        {
            blackGroup.SetActive(true);
            if (blackGroup.GetComponent<LightMask>() is { } mask)
            {
                var dark = mask.Alpha;
                mask.Alpha = 0f;
                Fade(mask, dark, DarkenSeconds).SetEase(Ease.Linear);
            }
        }
        foreach (var bed in itemBedS4s)
            if (IsAlive(bed)) bed.InitLight();
        HushTheme();
    }

    /// <summary>The dark layer takes up the lights that have changed.</summary>
    public void RefreshMaskLight()
    {
        if (blackGroup is null) return;
        blackGroup.SetActive(false);
        blackGroup.SetActive(true);
    }

    /// <summary>The theme plays on, quieter, while the room sleeps; it is given back its level when the stage goes.</summary>
    private void HushTheme()
    {
        if (hushedTheme is not null || SoundManager.Instance.themeSound is not { } theme) return;
        var day = theme.Volume;
        hushedTheme = theme;
        themeVolumeByDay = day;
        Float(day, day * NightThemeLevel, HushSeconds, v => theme.Volume = v).SetEase(Ease.Linear);
    }
}
