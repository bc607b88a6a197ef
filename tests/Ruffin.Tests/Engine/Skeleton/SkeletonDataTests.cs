/*
 * Checks how rig JSON becomes SkeletonData: units, image slices, durations, lookups by name, and
 * what happens to faulty input. A document that can't be used gives null and one error, while a
 * faulty entry inside a usable document is dropped with a warning. The loaders are not handed a
 * host, yet their messages appear in its Warnings and Errors, so each test makes its HeadlessHost
 * before it loads anything.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Skeleton;

public class SkeletonDataTests
{
    [Fact]
    public void Loads_bones_from_svg_points_and_local_offsets_in_canvas_units()
    {
        var host = new HeadlessHost();
        var data = RigFixture.Load();
        var body = data.FindBone("body")!;
        var arm = data.FindBone("arm")!;
        Assert.Equal((0f, 80f), (body.X, body.Y)); // SVG (50, 60) above origin (50, 100), times scale 2
        Assert.Equal(body.Index, arm.Parent);
        // The offset stays relative to the parent bone: (10, 0) is only scaled by 2, and the
        // origin plays no part in it.
        Assert.Equal((20f, 0f), (arm.X, arm.Y));
        Assert.Empty(host.Warnings);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Images_are_svg_slices_sized_by_crop_times_scale()
    {
        var host = new HeadlessHost();
        var data = RigFixture.Load();
        var image = data.FindImage("body")!;
        // Left edge: (30 - 50) * 2 = -40. The bottom edge is at 40 + 50 = 90 in the SVG, so (100 -
        // 90) * 2 = 20 above the origin.
        Assert.Equal(new Vector2(-40, 20), image.Min); // lower-left of [30, 40, 40, 50], y up
        Assert.Equal(new Vector2(80, 100), image.Size);
        Assert.Equal(image.Size, image.Sprite.NativeSize);
        var source = Assert.IsType<SvgSpriteSource>(image.Sprite.Source);
        Assert.Equal(("kid.svg", "body", new SvgViewBox(30, 40, 40, 50)), (source.AssetPath, source.ElementId, source.ViewBox));
        // The crop has to count in the cache key, or a slice and the whole element would share one
        // cache entry.
        Assert.NotEqual(new SvgSpriteSource("kid.svg", "body").CacheKey, source.CacheKey);
        Assert.Equal(["shadow", "body", "eyes", "hat"], data.Parts.Select(p => p.Name));
        // A part with a null image stays in the list, with -1 as its image index.
        Assert.Equal(-1, data.FindPart("hat")!.Image);
    }

    /// <summary>
    /// "eases" gives no duration, so its length comes from its latest key, at 1 s.
    /// </summary>
    [Theory]
    [InlineData("turn", 2f)]   // given
    [InlineData("eases", 1f)]  // the last key
    [InlineData("blink", 1f)]
    public void Durations_are_given_or_end_at_the_last_key(string name, float seconds)
    {
        var host = new HeadlessHost();
        var animation = RigFixture.Load().FindAnimation(name);
        Assert.NotNull(animation);
        Assert.Equal(name, animation.Name);
        Assert.Equal(seconds, animation.Duration);
    }

    [Fact]
    public void Missing_animation_is_null()
    {
        var host = new HeadlessHost();
        var data = RigFixture.Load();
        Assert.Null(data.FindAnimation("fly"));
        Assert.Null(data.FindAnimation("Turn")); // names are case-sensitive
        Assert.Null(data.FindAnimation(null));
    }

    /// <summary>
    /// In the fifth case the parent does exist but is listed after its child, which is refused: a
    /// bone's parent must come before it. The last case has a bone scale of zero.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "bones": [{ "name": "root" }] }""")]                                    // no art
    [InlineData("""{ "svg": "a.svg", "bones": [] }""")]                                       // no bones
    [InlineData("""{ "svg": "a.svg", "bones": [{ "name": "a", "parent": "b" }, { "name": "b" }] }""")]
    [InlineData("""{ "svg": "a.svg", "bones": [{ "name": "a", "scale": 0 }] }""")]
    public void Broken_rig_logs_an_error_and_gives_null(string json)
    {
        var host = new HeadlessHost();
        Assert.Null(SkeletonData.FromJson(json, "broken"));
        var error = Assert.Single(host.Errors);
        Assert.StartsWith("[Skeleton] Cannot load rig 'broken': ", error);
    }

    [Fact]
    public void Faulty_entries_are_skipped_with_a_warning()
    {
        var host = new HeadlessHost();
        const string json = """
            { "svg": "a.svg", "bones": [{ "name": "root" }],
              "images": { "ok": [0, 0, 10, 10], "bad": [0, 0, -1] },
              "parts": [{ "name": "p", "bone": "nobody" }, { "name": "q", "bone": "root", "image": "ok" }],
              "animations": { "a": { "bones": { "ghost": { "rotate": [[0, 1]] }, "root": { "rotate": [[0, 1], ["x"]], "spin": [] } },
                                     "parts": { "q": [[0, "nothing"]] } } } }
            """;
        var data = SkeletonData.FromJson(json, "rig");
        Assert.NotNull(data);
        Assert.Equal(["q"], data.Parts.Select(p => p.Name));
        Assert.Equal(["ok"], data.Images.Select(i => i.Name));
        var a = data.FindAnimation("a")!;
        // The timeline left is root's rotate, which survives on its good key [0, 1] although its
        // second key is dropped.
        Assert.Single(a.BoneTimelines);
        // The only key of q names an unknown image, so no timeline is left for it.
        Assert.Empty(a.PartTimelines);
        // The text has six faulty entries: image "bad", part "p" on an unknown bone, the bone
        // "ghost", the key ["x"], the channel "spin" and the image "nothing".
        Assert.Equal(6, host.Warnings.Count());
        Assert.All(host.Warnings, w => Assert.StartsWith("[Skeleton] Rig 'rig': ", w));
    }

    [Fact]
    public void Loading_a_missing_file_logs_an_error_and_gives_null()
    {
        var host = new HeadlessHost();
        Assert.Null(SkeletonData.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-rig.rig.json")));
        Assert.Contains("[Skeleton] Cannot load rig", Assert.Single(host.Errors));
    }

    [Fact]
    public void Loading_a_file_names_its_art_relative_to_the_asset_root()
    {
        var host = new HeadlessHost();
        // LoadFile reads from disk, so the rig is written to a real folder, which the finally
        // block removes even when an assert fails.
        var root = Directory.CreateTempSubdirectory("rig");
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(root.FullName, "characters"));
            var path = Path.Combine(folder.FullName, "kid.rig.json");
            File.WriteAllText(path, RigFixture.Json);
            var data = SkeletonData.LoadFile(path, root.FullName)!;
            // Both extensions go: "kid.rig.json" gives "kid".
            Assert.Equal("kid", data.Name);
            // The rig says just "kid.svg", which is taken as lying beside the rig file, then named
            // from the asset root with a forward slash on any platform.
            Assert.Equal("characters/kid.svg", data.SvgAssetPath);
            Assert.Equal("characters/kid.svg", ((SvgSpriteSource)data.Images[0].Sprite.Source).AssetPath);
        }
        finally { root.Delete(true); }
    }
}
