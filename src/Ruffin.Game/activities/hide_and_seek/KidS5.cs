using Orb;
using Ruffin.Game.Scenes;

/// <summary>
/// One friend of the hide-and-seek stage. Told to hide, it jumps off in a puff to its hiding place,
/// steps in there (taking the place's drawing order, so the prop covers it) and only then can be
/// found; now and then it peeks up or wiggles, a hint for a child who is stuck. Found, it pops out
/// with a sound and a burst of stars, jumps back to its own place and celebrates: its special move,
/// then joy, each followed by a short pause, then it stands idle.
/// </summary>
public sealed class KidS5 : Component
{
    public const float CelebrationPause = 0.2f;

    /// <summary>How often a find says something as well: rarely, one find in eight (the special move speaks at landing anyway).</summary>
    public const float VoiceOverChance = 0.125f;

    public const float FirstHintMin = 4f;
    public const float FirstHintMax = 7f;
    public const float HintEveryMin = 3.5f;
    public const float HintEveryMax = 6f;
    private const float PeekHeight = 34f;
    private const float PeekSeconds = 0.22f;
    private const float WiggleSeconds = 0.5f;
    private const float WiggleDegrees = 8f;

    private static readonly Vector3 TurnedBack = new(0, 180, 0);

    public ParticleEffect? effectSeek;
    public CharacterAnimation? charAnim;
    public ButtonBase? btnSeek;
    public Transform? posHide;
    public Transform? posStart;

    /// <summary>The burst of stars of a find (in the scene's effects layer, above everything).</summary>
    public ParticleEffect? effectFound;

    private Tween? hint;
    private Tween? hintMove;
    private Tween? celebration;

    /// <summary>In its hiding place and findable.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>On its way to its hiding place (taps do nothing yet).</summary>
    public bool IsHiding { get; private set; }

    protected override void OnDestroy() => btnSeek?.onClick.RemoveListener(OnSeek);

    /// <summary>Hides in <paramref name="posHide_"/>; <paramref name="posStart_"/> is where it comes back to when found.</summary>
    public void InitHideAndSeek(Transform posHide_, Transform posStart_)
    {
        posHide = posHide_;
        posStart = posStart_;
        if (charAnim is null)
        {
            Log.Warning($"[HideAndSeek] {GameObject.Name} has no character to hide");
            return;
        }
        // A celebration still running from the last turn ends here: no late joy in the hiding place.
        celebration?.Kill();
        IsHiding = true;
        effectSeek?.Play();
        charAnim.JumpToPos(posHide.Position, OnLanded);
    }

    private void OnLanded()
    {
        IsHiding = false;
        if (posHide is null || !IsAlive(posHide.GameObject)) return;
        Transform.SetParent(posHide);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
        if (btnSeek is not null)
        {
            btnSeek.onClick.RemoveListener(OnSeek); // never bound twice
            btnSeek.onClick.AddListener(OnSeek);
            // A place that turns the friend around must not leave its tap area mirrored.
            btnSeek.Transform.LocalEulerAngles = Transform.EulerAngles == Vector3.Zero ? Vector3.Zero : TurnedBack;
        }
        IsHidden = true;
        hint = After(Rand.Range(FirstHintMin, FirstHintMax), Hint);
    }

    /// <summary>A tap on the hidden friend: found.</summary>
    public void OnSeek()
    {
        btnSeek?.onClick.RemoveListener(OnSeek);
        if (!IsHidden) return;
        IsHidden = false;
        hint?.Kill();
        hintMove?.Kill();
        EventDispatcher.Instance.Dispatch<EventKey.OnSeekCharacter>();
        PopOut();
        if (posStart is null || !IsAlive(posStart.GameObject) || charAnim is null) return;
        Transform.SetParent(posStart, worldPositionStays: true);
        Transform.LocalEulerAngles = Vector3.Zero;
        var kid = charAnim;
        kid.JumpToPos(posStart.Position, () =>
        {
            kid.PlaySpecial();
            celebration = After(kid.GetTimeAnimation(CharacterAnimation.AnimState.Special) + CelebrationPause, () =>
            {
                kid.PlayHappy();
                celebration = After(kid.GetTimeAnimation(CharacterAnimation.AnimState.Happy) + CelebrationPause, kid.PlayIdle);
            });
        });
    }

    /// <summary>The delight of a find: a chime, sometimes a word, stars, and the prop shaking as the friend bursts out.</summary>
    private void PopOut()
    {
        var sound = SoundManager.Instance;
        sound.PlaySoundFX(SFXType.DoneSomething);
        if (Rand.Range(0f, 1f) < VoiceOverChance) sound.PlayVoiceOver(charAnim?.voice);
        if (effectFound is not null)
        {
            effectFound.Transform.Position = Transform.TransformPoint(new Vector3(HideAndSeekScene.BurstAt, 0));
            effectFound.Play();
        }
        posHide?.GameObject.GetComponentInParent<HidingPlaceS5>()?.Wobble();
    }

    /// <summary>A small sign of life from the hiding place: a peek up or a wiggle, then another a while later.</summary>
    private void Hint()
    {
        if (!IsHidden) return;
        hintMove = Rand.Range(0, 2) == 0
            ? LocalMoveY(Transform, PeekHeight, PeekSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo)
            : ShakeRotation(Transform, WiggleSeconds, new Vector3(0, 0, WiggleDegrees), 5, 0f);
        hint = After(Rand.Range(HintEveryMin, HintEveryMax), Hint);
    }
}
