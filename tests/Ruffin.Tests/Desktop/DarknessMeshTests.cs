using System.Numerics;
using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

public class DarknessMeshTests
{
    private static readonly Vector4 Dark = new(0.04f, 0.06f, 0.16f, 0.8f); // premultiplied

    private static LightHole Hole(float x, float strength = 1f, Color? tint = null)
        => new(new Vector2(x, 500), new Vector2(200, 100), 0.5f, strength, tint ?? Color.Clear);

    [Theory]
    [InlineData(500, 500, 0f)]      // the middle: clear
    [InlineData(600, 500, 0f)]      // out to half the radius: still clear
    [InlineData(500, 550, 0f)]      // the same along the shorter axis
    [InlineData(650, 500, 0.5f)]    // half-way down the soft rim
    [InlineData(700, 500, 1f)]      // the rim: full dark
    [InlineData(500, 601, 1f)]      // outside
    public void A_pool_is_clear_inside_its_inner_ellipse_and_fades_smoothly_into_the_dark(float x, float y, float darkShare)
    {
        var shade = DarknessMesh.Shade(new Vector2(x, y), Dark, [Hole(500)]);
        Assert.Equal(darkShare * Dark.W, shade.W, 3);
        Assert.Equal(darkShare * Dark.Z, shade.Z, 3);
    }

    [Fact]
    public void Overlapping_pools_add_up_like_two_lamps_and_the_light_takes_their_colour()
    {
        var warm = new Color(1f, 0.8f, 0.4f, 0.2f);
        var half = Hole(500, strength: 0.5f, tint: warm);
        var both = DarknessMesh.Shade(new Vector2(500, 500), Dark, [half, half]);
        Assert.Equal(0.25f * Dark.W + 0.75f * warm.A, both.W, 3); // a quarter of the dark is left
        Assert.Equal(0.25f * Dark.X + 0.75f * warm.R * warm.A, both.X, 3);
        Assert.Equal(Dark, DarknessMesh.Shade(new Vector2(500, 500), Dark, []));
    }
}
