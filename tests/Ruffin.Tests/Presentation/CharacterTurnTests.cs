using Ruffin.Engine;
using Ruffin.Game.Characters;

namespace Ruffin.Tests.Presentation;

/// <summary>
/// A character that turns round in an animation (a twirl) swings its width through nothing to mirrored:
/// drawn at 60 frames a second, no more than two frames in a row may show it thinner than a third of
/// its width, or the child sees a cardboard cut-out edge on.
/// </summary>
public class CharacterTurnTests
{
    private const float Frame = 1f / 60f;
    private const float Thin = 0.33f;

    public static TheoryData<string> Characters => new(Cast.Children);

    [Theory]
    [MemberData(nameof(Characters))]
    public void No_animation_shows_a_character_edge_on_for_more_than_two_frames(string file)
    {
        var data = Cast.Rig(file);
        Assert.NotNull(data);
        var main = data.FindBone("main")!.Index;
        foreach (var animation in data.Animations)
        {
            var state = new AnimationState(data) { DefaultMix = 0f };
            state.SetAnimation(0, animation.Name, false);
            var pose = new SkeletonPose(data);
            var run = 0;
            var longest = 0;
            for (var t = 0f; t <= animation.Duration; t += Frame)
            {
                state.Apply(pose);
                var m = pose.GetBoneWorld(main);
                // the width across its own upright (a lying character is turned, not thin)
                var width = MathF.Abs(m.GetDeterminant()) / MathF.Max(1e-6f, new System.Numerics.Vector2(m.M21, m.M22).Length());
                run = width < Thin ? run + 1 : 0;
                longest = Math.Max(longest, run);
                state.Update(Frame);
            }
            Assert.True(longest <= 2, $"{file} {animation.Name}: {longest} frames edge on");
        }
    }
}
