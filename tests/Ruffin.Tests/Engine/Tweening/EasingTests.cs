/*
 * Checks the shape of the easing curves by sampling Easing.Evaluate at hundredths of the time.
 * Exact ends matter because a tween that finishes on 1 lands on its target without a remainder.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            // The range is wider than 0 to 1 because some eases overshoot on purpose.
            Assert.True(float.IsFinite(v) && v is > -0.5f and < 1.5f, $"{ease} at {i / 100f}: {v}");
        }
    }

    [Fact]
    public void Flash_snaps_quickly_and_settles_softly_without_overshoot()
    {
        Assert.True(Easing.Evaluate(Ease.Flash, 0.1f) > 0.45f);
        Assert.True(Easing.Evaluate(Ease.Flash, 0.25f) > 0.8f);
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var v = Easing.Evaluate(Ease.Flash, i / 100f);
            Assert.True(v >= previous && v <= 1f);
            previous = v;
        }
        // The last tenth of the time covers only a sliver: a soft landing.
        Assert.True(1f - Easing.Evaluate(Ease.Flash, 0.9f) < 0.01f);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InBack, false)]
    public void Back_eases_overshoot_on_their_side(Ease ease, bool above)
    {
        // Starts at the far end of the normal range, so the loop can only move it towards the side
        // being tested: up from 0 for OutBack, down from 1 for InBack.
        var extreme = above ? 0f : 1f;
        for (var i = 1; i < 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            extreme = above ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        Assert.True(above ? extreme > 1.05f : extreme < -0.05f, $"{ease}: {extreme}");
    }
}
