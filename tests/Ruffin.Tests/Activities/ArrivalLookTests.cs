using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>What the arrival shows a child beyond its rules: which gift comes next, and a thank-you.</summary>
public class ArrivalLookTests
{
    [Fact]
    public void The_gift_a_touch_will_take_wiggles_and_glows_and_no_other_does()
    {
        using var f = new ArrivalFixture(tutorial: false);
        f.ChildrenInPlace();
        var glow = f.Gifts.GetComponentInChildren<NextGiftCue>()!.Glow!;
        for (var k = 0; k < 3; k++)
        {
            var turns = new HashSet<int>();
            for (var frame = 0; frame < 120; frame++) // two seconds: more than one wiggle
            {
                f.Host.Frame();
                for (var g = 0; g < 5; g++)
                    if (MathF.Abs(f.Gifts.gifts[g].Transform.LocalEulerAngles.Z) > 0.5f) turns.Add(g);
            }
            Assert.Equal([k], turns);
            Assert.True(glow.GameObject.ActiveSelf);
            Assert.Equal(f.Gifts.gifts[k].Transform.LocalPosition, glow.Transform.LocalPosition);

            // while a gift is held by the finger nothing points, and the held one is straight
            f.Drag(f.GiftAt(k), f.TargetAt(k), release: false, steps: 3);
            f.Host.Frame();
            Assert.False(glow.GameObject.ActiveSelf);
            Assert.Equal(0f, f.Gifts.gifts[k].Transform.LocalEulerAngles.Z);
            f.Host.PointerUp(f.TargetAt(k));
            f.Rig.Until(() => f.Gifts.indexDrag > k);
        }
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_child_given_its_gift_bounces_with_a_giggle_then_stands_again()
    {
        using var f = new ArrivalFixture(tutorial: false);
        SoundManager.Instance.GiggleClip = new AudioClip("giggle", new float[50], 100);
        f.ChildrenInPlace();
        var kid = f.Stage.Kids[0];
        f.Give(0);
        Assert.Equal(CharacterAnimation.AnimState.Happy, kid.animState);
        Assert.Single(f.Rig.Audio.TimesOf("giggle"));
        // the others did not react
        Assert.All(f.Stage.Kids.Skip(1), k => Assert.Equal(CharacterAnimation.AnimState.Idle, k.animState));

        f.Rig.Until(() => kid.animState == CharacterAnimation.AnimState.Idle, kid.GetTimeAnimation(CharacterAnimation.AnimState.Happy) + 0.5);
        f.Rig.NoErrors();
    }
}
