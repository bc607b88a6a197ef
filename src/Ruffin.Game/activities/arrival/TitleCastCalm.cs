using Helper;

namespace Ruffin.Game.Scenes;

/// <summary>
/// A title left alone settles down: the friends who cheer on it go back to standing and breathing
/// once nobody has touched the screen for <see cref="CalmAfterSeconds"/>, and cheer again from the
/// next touch. Calm, nothing on the title moves faster than a breath, a tail's wag and the play
/// button's pulse, so it tells the rest keeper it may be drawn at the calm rate. Only the title's own
/// loops are swapped: a friend reacting to a tap, or dozing, is left to what it is doing.
/// </summary>
public sealed class TitleCastCalm : Component
{
    public const double CalmAfterSeconds = RestKeeper.SlowAfterSeconds;
    public const string Lively = "happy";
    public const string Calm = "idle";

    /// <summary>The friends who cheer while someone plays.</summary>
    public readonly List<CharacterAnimation> Cheering = new();

    /// <summary>Whether the cheering friends are standing calmly now.</summary>
    public bool Calmed { get; private set; }

    private RestKeeper? _rest;

    protected override void Start() => _rest = World.FindObjectOfType<RestKeeper>();

    protected override void OnDestroy()
    {
        if (IsAlive(_rest)) _rest!.ScreenCalm = false;
    }

    protected override void Update()
    {
        Calmed = Time.RealTime - World.Pointers.LastInputTime >= CalmAfterSeconds;
        if (IsAlive(_rest)) _rest!.ScreenCalm = Calmed;
        var want = Calmed ? Calm : Lively;
        foreach (var kid in Cheering)
        {
            if (!IsAlive(kid) || kid.animState != CharacterAnimation.AnimState.None) continue;
            var state = kid.skeletonAnim?.AnimationState;
            var current = state?.GetCurrent(0);
            if (current?.Animation.Name is not (Lively or Calm) || current.Animation.Name == want) continue;
            AnimationHelper.PlayAnimation(state, want, true, 0);
        }
    }
}
