using System.Collections.Concurrent;

namespace Ruffin.Game.Characters;

/// <summary>
/// Makes the characters: each is a skeleton view of its rig (assets/characters/&lt;file&gt;.rig.json)
/// and, for the children, a <see cref="CharacterAnimation"/> set up with the names every rig shares.
/// Rigs are read once and shared.
/// </summary>
public static class Cast
{
    private static readonly ConcurrentDictionary<string, SkeletonData?> Rigs = new();

    /// <summary>The rig file of each child, in the usual order of the class (Ruffin first).</summary>
    public static readonly IReadOnlyList<string> Children = ["ruffin", "mikko", "tess", "pip", "bruno"];

    public const string Bea = "bea";

    /// <summary>The rig of <paramref name="file"/> (null, logged by the loader, when it cannot be read).</summary>
    public static SkeletonData? Rig(string file) => Rigs.GetOrAdd(file, f =>
        SkeletonData.LoadFile(AssetFolder.Resolve($"characters/{f}.rig.json"), AssetFolder.Root));

    /// <summary>A child named <paramref name="name"/> under <paramref name="parent"/>, standing idle.</summary>
    public static CharacterAnimation CreateChild(Transform parent, string file, string? name = null, bool active = true)
    {
        var go = new GameObject(name ?? file, parent, active: false);
        var view = go.AddComponent<SkeletonView>();
        view.SkeletonData = Rig(file);
        view.InitialAnimation = "idle";
        var kid = go.AddComponent<CharacterAnimation>();
        kid.skeletonAnim = view;
        kid.idleAnim = "idle";
        kid.runAnim = "run";
        kid.jumpAnim = "jump";
        kid.happyAnim = "happy";
        kid.sadAnim = "sad";
        kid.specialAnim = "special";
        kid.idle2Anim = "idle_noshadow";
        kid.idleSleepAnim = "sleep";
        kid.eatAnim = "eat";
        kid.isRuffin = file == "ruffin";
        kid.voice = file;
        go.SetActive(active);
        return kid;
    }

    /// <summary>Ruffin's mother: a skeleton view alone (she has no character animation of her own).</summary>
    public static SkeletonView CreateBea(Transform parent, string name = "Bea")
    {
        var go = new GameObject(name, parent);
        var view = go.AddComponent<SkeletonView>();
        view.SkeletonData = Rig(Bea);
        view.InitialAnimation = "idle";
        return view;
    }
}
