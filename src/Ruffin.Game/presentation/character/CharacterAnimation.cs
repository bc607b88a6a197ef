using Helper;

/// <summary>
/// The vocabulary every animated child shares: ten animation states (a state already playing is
/// not restarted), moves that run, jump or walk a path and call back when they end, and the length
/// of each state's animation. Pending steps die with the character: they never act on a destroyed
/// one. A move does not stop one still running: a stage that means to redirect a child kills its
/// moves first (<see cref="Tweens.Kill(Transform)"/>).
/// </summary>
public sealed class CharacterAnimation : Component
{
    public enum AnimState
    {
        None = 0,
        Idle = 1,
        Run = 2,
        Jump = 3,
        Happy = 4,
        Sad = 5,
        Special = 6,
        IdleSleep = 7,
        IdleNoShadow = 8,
        Eat = 9,
    }

    private const float RunSpeed = 450f;
    private const float JumpPower = 1f;
    private const int JumpCount = 10;
    private const float JumpTime = 0.3f;

    public SkeletonView? skeletonAnim;
    public string idleAnim = "";
    public string runAnim = "";
    public string jumpAnim = "";
    public string happyAnim = "";
    public string sadAnim = "";
    public string specialAnim = "";
    public string idle2Anim = "";
    public string idleSleepAnim = "";
    public string eatAnim = "";
    public bool isRuffin;
    /// <summary>Whose voice the character speaks and giggles in (the name of its rig; none: the usual voice-over).</summary>
    public string? voice;
    public AnimState animState = AnimState.None;

    public SkeletonView? SkeletonAnim
    {
        get => skeletonAnim;
        set => skeletonAnim = value;
    }

    // ----- play operations -----

    public void PlayIdle() => Play(AnimState.Idle, idleAnim, true);
    public void PlayMove() => Play(AnimState.Run, runAnim, true);
    public void StopMove() => PlayIdle();
    public void PlayJump() => Play(AnimState.Jump, jumpAnim, false);
    public void PlayHappy() => Play(AnimState.Happy, happyAnim, false);
    public void PlaySad() => Play(AnimState.Sad, sadAnim, false);
    public void PlayIdleSleep() => Play(AnimState.IdleSleep, idleSleepAnim, true);
    public void PlayIdleNoShadow() => Play(AnimState.IdleNoShadow, idle2Anim, true);

    public void PlaySpecial()
    {
        if (!Play(AnimState.Special, specialAnim, false)) return;
        if (isRuffin) SoundManager.Instance.PlaySoundFX(SFXType.RuffinHowl);
        else SoundManager.Instance.PlayVoiceOver(voice);
    }

    public void PlayEat()
    {
        if (!Play(AnimState.Eat, eatAnim, false)) return;
        // The eating sequence runs on real time, whatever the game's time scale.
        After(GetTimeAnimation(AnimState.Eat) + 0.1f, () =>
        {
            PlayHappy();
            After(GetTimeAnimation(AnimState.Happy) + 0.1f, PlayIdle);
        });
    }

    private bool Play(AnimState state, string animName, bool loop)
    {
        if (animState == state) return false;
        animState = state;
        AnimationHelper.PlayAnimation(skeletonAnim?.AnimationState, animName, loop, 0);
        return true;
    }

    /// <summary>Length in seconds of a state's animation (the joy animation for the states without their own).</summary>
    public float GetTimeAnimation(AnimState state)
    {
        var name = state switch
        {
            AnimState.Sad => sadAnim,
            AnimState.Special => specialAnim,
            AnimState.Eat => eatAnim,
            _ => happyAnim,
        };
        return skeletonAnim?.SkeletonData?.FindAnimation(name)?.Duration ?? 0f;
    }

    // ----- moves -----

    /// <summary>Runs to 150 units short of the chair (keeping its facing), jumps on and sits.</summary>
    public void RunToChair(Vector3 posTarget, Action? callback)
    {
        PlayMove();
        MoveX(Transform, posTarget.X - 150f, RunSpeed).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                PlayJump();
                Jump(Transform, posTarget, JumpPower, JumpCount, JumpTime).SetEase(Ease.Linear)
                    .OnComplete(() =>
                    {
                        PlayIdleNoShadow();
                        callback?.Invoke();
                    });
            });
    }

    /// <summary>Runs below the bed, jumps in (shrinking a little to fit it) and lies there.</summary>
    public void RunToBed(Vector3 posTarget, Action? callback)
    {
        PlayMove();
        Face(posTarget);
        MoveX(Transform, posTarget.X, RunSpeed).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                PlayJump();
                Jump(Transform, posTarget, JumpPower, JumpCount, JumpTime).SetEase(Ease.Linear)
                    .OnStart(() => Scale(Transform, 0.85f, 0.25f).SetEase(Ease.Linear))
                    .OnComplete(() =>
                    {
                        PlayIdleNoShadow();
                        callback?.Invoke();
                    });
            });
    }

    public void JumpToPos(Vector3 posTarget, Action? callback)
    {
        Face(posTarget);
        PlayJump();
        Jump(Transform, posTarget, JumpPower, JumpCount, JumpTime).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                PlayIdle();
                callback?.Invoke();
            });
    }

    public void RunToPos(Vector3 posTarget, Vector3 rotateOnComplete, Action? callback)
    {
        Face(posTarget);
        PlayMove();
        Move(Transform, posTarget, RunSpeed).SetSpeedBased().SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                Transform.LocalEulerAngles = rotateOnComplete;
                StopMove();
                callback?.Invoke();
            });
    }

    /// <summary>Walks through the waypoints, shrinking into the distance after the second, and disappears at the end.</summary>
    public void RunToArrPos(Transform[] posTarget)
    {
        var waypoints = new List<Vector3>(posTarget.Length);
        foreach (var t in posTarget) waypoints.Add(t.Position);
        if (waypoints.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        Face(waypoints[0]);
        PlayMove();
        Path(Transform, waypoints, RunSpeed).SetSpeedBased().SetEase(Ease.Linear)
            .OnWaypoint(OnWaypointChange)
            .OnComplete(() => GameObject.SetActive(false));
    }

    public void OnWaypointChange(int point)
    {
        if (point == 1) Scale(Transform, 0.4f, 0.75f).SetEase(Ease.Linear);
    }

    private void Face(Vector3 target)
        => Transform.LocalEulerAngles = target.X > Transform.Position.X ? new Vector3(0, 180, 0) : Vector3.Zero;
}
