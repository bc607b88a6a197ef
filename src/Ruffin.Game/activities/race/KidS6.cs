using Orb;
using Ruffin.Game.Scenes;

/// <summary>
/// A friend in the race: once the countdown is over it runs its whole track at one speed drawn at
/// the start, and on reaching the finish it tells the race that Ruffin has lost.
/// </summary>
public sealed class KidS6 : Component
{
    public const float SpeedMin = 0.04f;
    public const float SpeedMax = 0.07f;

    public Slider? slideRun;
    public CharacterAnimation? charAnim;
    private Tween? tweenRun;

    /// <summary>The speed drawn for this race, in track lengths a second (0 until it sets off).</summary>
    public float Speed { get; private set; }

    protected override void OnDestroy()
    {
        tweenRun?.Kill();
        tweenRun = null;
    }

    public void OnStartGameRun()
    {
        tweenRun?.Kill();
        Speed = Rand.Range(SpeedMin, SpeedMax);
        tweenRun = SlideAt(slideRun, 1f, Speed)
            .OnStart(() => RunnerPace.Run(charAnim, Speed))
            .OnComplete(() =>
            {
                EventDispatcher.Instance.Dispatch(new EventKey.OnFinishS6 { isRuffinWin = false });
                RunnerPace.AsDrawn(charAnim);
                charAnim?.PlayIdle();
            });
    }

    public void OnWin()
    {
        tweenRun?.Kill();
        RunnerPace.AsDrawn(charAnim);
        if (charAnim is not { } kid) return;
        kid.PlaySpecial();
        After(kid.GetTimeAnimation(CharacterAnimation.AnimState.Special), kid.PlayIdle);
    }

    public void OnLose()
    {
        tweenRun?.Kill();
        RunnerPace.AsDrawn(charAnim);
        charAnim?.PlaySad();
    }
}
