using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

public class TitleTests
{
    [Theory]
    [InlineData(0)]  // before the button has begun to grow
    [InlineData(15)] // while it grows
    public void Play_can_be_tapped_at_once_during_the_intro(int frames)
    {
        using var arrival = new ArrivalFixture();
        arrival.Host.Frames(frames);
        arrival.Host.Tap(ArrivalScene.PlayAt + new Vector2(80, 0));
        Assert.Equal("promo:False", arrival.Rig.Requests.Select(r => r.What).Last(w => w.StartsWith("promo:")));
        Assert.Equal(TitleAnimation.Home, arrival.Stage.anim!.CurrentState);
        Assert.False(arrival.Stage.buttonPlay!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]  // nothing has grown in yet
    [InlineData(30)] // the logo and the first friends are growing
    [InlineData(50)] // the last friend is growing
    public void A_touch_elsewhere_during_the_intro_finishes_it_once_and_starts_nothing(int frames)
    {
        using var arrival = new ArrivalFixture();
        arrival.Host.Frames(frames);
        arrival.Host.Tap(new Vector2(200, 950));
        Assert.Equal(TitleAnimation.Idle, arrival.Stage.anim!.CurrentState);
        arrival.Host.Advance(TitleAnimation.IntroSeconds + 1);
        Assert.Equal(["promo:True"], arrival.Rig.Requests.Select(r => r.What).Where(w => w.StartsWith("promo:")));
        Assert.True(arrival.Stage.buttonPlay!.GameObject.ActiveSelf);
        Assert.InRange(arrival.Host.Find(TitleAnimation.PlayPulse)!.Transform.LocalScale.X, 0.99f, 1.09f); // grown in, pulsing

        // everything stands as the whole intro leaves it: the logo upright, every friend full size
        var title = arrival.Stage.anim.Transform;
        var logo = title.Find(TitleAnimation.Logo)!;
        Assert.Equal(1f, logo.LocalScale.X, 3);
        Assert.Equal(0f, logo.LocalEulerAngles.Z, 3);
        var cast = title.Find(TitleAnimation.Cast)!;
        for (var i = 0; i < cast.ChildCount; i++) Assert.Equal(ArrivalScene.TitleCastScale, cast.GetChild(i).LocalScale.Y, 3);
    }

    [Fact]
    public void Left_alone_the_cheering_friends_calm_down_and_the_next_touch_sets_them_cheering_again()
    {
        using var arrival = new ArrivalFixture();
        var host = arrival.Host;
        var cast = host.Find(TitleAnimation.Cast)!.GetComponent<TitleCastCalm>()!;
        string Playing(CharacterAnimation kid) => kid.skeletonAnim!.AnimationState.GetCurrent(0)!.Animation.Name;
        host.Frames(2);
        Assert.Equal(3, cast.Cheering.Count);
        Assert.All(cast.Cheering, k => Assert.Equal(TitleCastCalm.Lively, Playing(k)));

        host.Advance(TitleCastCalm.CalmAfterSeconds + 0.5 - host.RealTime);
        Assert.True(cast.Calmed);
        Assert.All(cast.Cheering, k => Assert.Equal(TitleCastCalm.Calm, Playing(k)));

        var tapped = cast.Cheering[0];
        host.Tap(new Vector2(tapped.Transform.Position.X, tapped.Transform.Position.Y + 60)); // on a friend: it reacts, the others cheer again
        Assert.False(cast.Calmed);
        Assert.Equal(CharacterAnimation.AnimState.Happy, tapped.animState);
        Assert.All(cast.Cheering.Skip(1), k => Assert.Equal(TitleCastCalm.Lively, Playing(k)));
        host.Advance(tapped.GetTimeAnimation(CharacterAnimation.AnimState.Happy) + 0.5);
        Assert.Equal(TitleCastCalm.Lively, Playing(tapped)); // back to cheering once its reaction is over
    }
}
