using Helper;

namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies on a child's tap area: a touch makes the child giggle, and a child standing at ease bounces
/// with joy (its happy move) and then stands as before. A child the stage keeps busy (running, playing
/// a move, climbing aboard, told to <see cref="KeepStill"/>) only giggles: a tap never takes it off
/// what it is doing, and never moves it.
/// </summary>
public sealed class KidTapReaction : Component, IPointerDownHandler
{
    /// <summary>The tap area's size: as wide as the widest child and as tall as the tallest, ears too.</summary>
    public static readonly Vector2 AreaSize = new(200, 300);

    public CharacterAnimation? Kid;

    private bool still;

    /// <summary>From now on a tap only makes it giggle (the stage is moving it).</summary>
    public void KeepStill() => still = true;

    public void OnPointerDown(PointerEventData e) => React();

    public void React()
    {
        SoundManager.Instance.PlayGiggle(Kid?.voice);
        if (Kid is null || still || Kid.animState is not (CharacterAnimation.AnimState.Idle or CharacterAnimation.AnimState.None))
            return;
        // A child that never had a state of its own (the title's) goes back to the move it was playing.
        var loop = Kid.animState == CharacterAnimation.AnimState.None ? Kid.skeletonAnim?.AnimationState.GetCurrent(0)?.Animation?.Name : null;
        Kid.PlayHappy();
        var child = Kid;
        After(child.GetTimeAnimation(CharacterAnimation.AnimState.Happy), () =>
        {
            if (child.animState != CharacterAnimation.AnimState.Happy) return;
            if (loop is null)
            {
                child.PlayIdle();
                return;
            }
            child.animState = CharacterAnimation.AnimState.None;
            AnimationHelper.PlayAnimation(child.skeletonAnim?.AnimationState, loop, true, 0);
        });
    }

    /// <summary>Gives <paramref name="kid"/> its tap area (drawn nowhere, standing on its feet).</summary>
    public static KidTapReaction Add(CharacterAnimation kid)
    {
        var area = ScenePieces.Shape(kid.Transform, "TapArea", ShapeKind.Rectangle, Vector2.Zero, AreaSize, Color.Clear);
        area.Pivot = new Vector2(0.5f, 0f);
        area.RaycastTarget = true;
        var reaction = area.GameObject.AddComponent<KidTapReaction>();
        reaction.Kid = kid;
        return reaction;
    }
}
