/*
 * Checks the hand that glides between a start point and a target and back. Setup puts the hand at
 * x 100 and the target at x 1000 on the same height, so x alone shows how far the glide has come.
 * InitHandTut places the hand and replaces any glide in progress, which the tests confirm through
 * Tweens.ActiveCount.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.UI;

public class HandTests
{
    private static (HeadlessHost host, Hand hand, Transform target) Setup(bool sceneTarget = false)
    {
        var host = new HeadlessHost();
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(1000, 300, 0);
        var go = new GameObject("hand", active: false);
        go.Transform.Position = new Vector3(100, 300, 0);
        var hand = go.AddComponent<Hand>();
        // The target is set while the object is inactive, so the hand already has it when it is
        // activated.
        if (sceneTarget) hand.posTarget = target;
        go.SetActive(true);
        return (host, hand, target);
    }

    [Fact]
    public void Glides_there_and_back_at_450_units_a_second()
    {
        var (host, hand, target) = Setup();
        hand.InitHandTut(target);
        host.Advance(1.0);
        // The expected place is 100 + 450 = 550; the 20 units either side leave room for frame
        // steps.
        Assert.InRange(hand.Transform.Position.X, 530, 570); // 450 units from 100 after a second
        host.Advance(1.0); // reached 1000 at 2 s
        host.Advance(1.0);
        // The 900 units to the target take 2 s, so at 3 s the hand is 450 units into its return,
        // at 550 again.
        Assert.InRange(hand.Transform.Position.X, 530, 570); // and on its way back
    }

    [Fact]
    public void Each_glide_starts_where_the_hand_was_created()
    {
        var (host, hand, target) = Setup();
        for (var i = 0; i < 3; i++)
        {
            hand.InitHandTut(target);
            Assert.Equal(new Vector3(100, 300, 0), hand.Transform.Position);
            // The hand moves some 315 units before the next round, so that round shows it is put
            // back at 100.
            host.Advance(0.7);
        }
        // Three starts leave one tween, so each start has ended the one before.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_start_transform_places_the_hand_there_first()
    {
        var (host, hand, target) = Setup();
        var start = new GameObject("plate").Transform;
        start.Position = new Vector3(400, 700, 0);
        hand.InitHandTut(target, start);
        Assert.Equal(new Vector3(400, 700, 0), hand.Transform.Position);
        host.Advance(0.5);
        Assert.True(hand.Transform.Position.X > 400);
    }

    [Fact]
    public void No_target_places_the_hand_and_leaves_it_still()
    {
        var (host, hand, target) = Setup();
        hand.InitHandTut(target);
        host.Advance(0.5);
        // A null target also stops the running glide: the hand returns to its start, and no tween
        // is left.
        hand.InitHandTut(null);
        host.Advance(1.0);
        Assert.Equal(new Vector3(100, 300, 0), hand.Transform.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_hand_with_a_scene_target_glides_at_once_and_restarts_from_the_origin()
    {
        var (host, hand, target) = Setup(sceneTarget: true);
        host.Advance(0.5);
        Assert.True(hand.Transform.Position.X > 100);
        hand.InitHandTut(target);
        // With a scene target the restart point is zero, not (100, 300, 0) as in the tests without
        // one.
        Assert.Equal(Vector3.Zero, hand.Transform.Position);
    }
}
