/*
 * Loads each rig file from the source tree and compares it with the SVG it names and with the
 * animations expected of it. Rigs supplies the file names, so a rig added to the folder is tested
 * without a change here. Each test makes a headless host first, and the loading test reads that
 * host's warnings and errors to see that nothing was reported.
 */
using System.Globalization;
using System.Xml.Linq;
using Ruffin.Engine;

namespace Ruffin.Tests.Game;

/// <summary>The cast's rigs and art agree: every rig loads cleanly, names the animations the
/// stages play, and cuts only groups that its SVG has, inside the drawing.</summary>
public class CharacterAssetsTests
{
    private static readonly string[] ChildAnimations = ["idle", "run", "jump", "happy", "sad", "special", "idle_noshadow", "sleep", "eat"];

    /// <summary>
    /// Climbs from the test's output folder until a parent holds the source assets, so the tests
    /// read the files being edited and not a built copy. It throws when no parent has them.
    /// </summary>
    private static string CharactersFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Ruffin.Game", "assets", "characters");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("assets/characters not found above the test folder");
    }

    public static TheoryData<string> Rigs()
    {
        var data = new TheoryData<string>();
        // Passes bare file names in sorted order, which keeps test names short and the same on
        // every machine.
        foreach (var f in Directory.GetFiles(CharactersFolder(), "*.rig.json").Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Rig_loads_cleanly_and_cuts_existing_groups_inside_its_art(string file)
    {
        var host = new HeadlessHost();
        var folder = CharactersFolder();
        // The second argument is the assets folder, one above characters, since the rig's SVG path
        // begins with characters/.
        var data = SkeletonData.LoadFile(Path.Combine(folder, file), Path.GetDirectoryName(folder));
        Assert.NotNull(data);
        Assert.Empty(host.Warnings);
        Assert.Empty(host.Errors);

        // Cuts the folder prefix off, so characters/x.svg becomes x.svg inside the folder at hand.
        var svg = XDocument.Load(Path.Combine(folder, data.SvgAssetPath["characters/".Length..]));
        var ids = svg.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet();
        // A viewBox holds left, top, width and height. The invariant culture keeps a decimal point
        // readable on machines that write a comma.
        var box = ((string)svg.Root!.Attribute("viewBox")!).Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        foreach (var image in data.Images)
        {
            Assert.Contains(image.Name, ids);
            var c = image.Crop;
            // Right and bottom edges are compared as sums. With a viewBox of 0 0 100 200, a crop
            // at x 90 that is 20 wide ends at 110 and fails.
            Assert.True(c.X >= box[0] && c.Y >= box[1] && c.X + c.Width <= box[0] + box[2] && c.Y + c.Height <= box[1] + box[3],
                $"{image.Name}'s crop lies outside the drawing");
        }
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Rig_has_the_animations_the_stages_play(string file)
    {
        var host = new HeadlessHost();
        var data = SkeletonData.LoadFile(Path.Combine(CharactersFolder(), file))!;
        // Bea has a short list of her own; each other rig must have the full children's set.
        string[] expected = data.Name == "bea" ? ["idle", "waving hand"] : ChildAnimations;
        foreach (var name in expected)
        {
            var animation = data.FindAnimation(name);
            Assert.True(animation is not null, $"{data.Name} lacks '{name}'");
            Assert.True(animation.Duration > 0, $"{data.Name}'s '{name}' has no length");
        }
    }

    /// <summary>A one-shot must end where idle begins (sad keeps its droop on purpose), so that
    /// holding its last pose or crossfading into idle never shows a jump.</summary>
    [Theory]
    [MemberData(nameof(Rigs))]
    public void One_shots_end_in_the_standing_pose(string file)
    {
        var host = new HeadlessHost();
        var data = SkeletonData.LoadFile(Path.Combine(CharactersFolder(), file))!;
        foreach (var name in new[] { "jump", "happy", "special", "eat" })
        {
            // A missing one-shot is passed over here, because the test above decides which rigs
            // need which animations.
            if (data.FindAnimation(name) is not { } animation) continue;
            var state = new AnimationState(data);
            var pose = new SkeletonPose(data);
            state.SetAnimation(0, animation, false);
            // Runs one second past the end. The animation does not loop, so this leaves its last
            // pose in place.
            state.Update(animation.Duration + 1f);
            state.Apply(pose);
            for (var b = 0; b < data.Bones.Count; b++)
            {
                var bone = data.Bones[b].Name;
                // Standing still means no turn, no shift and a scale of 1. Up to 3 degrees, 3
                // units and 3 percent are let through as too small to be seen as a jump.
                Assert.True(MathF.Abs(pose.Rotation[b]) < 3f, $"{data.Name} {name}: {bone} ends turned {pose.Rotation[b]} degrees");
                Assert.True(MathF.Abs(pose.X[b]) < 3f && MathF.Abs(pose.Y[b]) < 3f, $"{data.Name} {name}: {bone} ends moved");
                Assert.True(MathF.Abs(pose.ScaleX[b] - 1f) < 0.03f && MathF.Abs(pose.ScaleY[b] - 1f) < 0.03f, $"{data.Name} {name}: {bone} ends scaled");
            }
        }
    }
}
