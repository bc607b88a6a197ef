namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies over the whole title, under its play button, so that a child need not wait for the intro:
/// a touch while the intro plays finishes it at once (the play button and the other games' strip
/// are there straight away), and a tap on the play button's place counts as pressing play, even
/// when the button had not grown in yet.
/// </summary>
public sealed class TitleTapCatcher : Component, IPointerDownHandler
{
    public FrameAnimator? Anim;
    public ButtonBase? ButtonPlay;
    public Session1? Session;

    /// <summary>The play button's centre and reach, in canvas units, once it has grown in.</summary>
    public Vector2 PlayAt;
    public float PlayRadius;

    public void OnPointerDown(PointerEventData e)
    {
        if (Anim is null || Anim.CurrentState != TitleAnimation.Intro) return;
        Anim.Play(TitleAnimation.Idle);
        Session?.OnDoneIntro();
        // The button is full size from now on, but this press began outside it: it counts here.
        if (ButtonPlay is not null && Vector2.Distance(e.Position, PlayAt) <= PlayRadius) ButtonPlay.OnPointerClick(e);
    }
}
