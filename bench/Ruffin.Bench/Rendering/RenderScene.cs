using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Characters;

namespace Ruffin.Bench.Rendering;

/// <summary>
/// What a busy stage draws: the morning school picture over the whole canvas, the five children
/// each playing a different animation (looped, two of them facing right), and three particle
/// effects going off again and again.
/// </summary>
public static class RenderScene
{
    private static readonly string[] Playing = ["run", "idle", "happy", "special", "eat"];

    public static GameObject Build(World world)
    {
        world.MakeCurrent();
        FindAssets();
        world.CanvasBackground = Color.Hex("#bfe8ff");
        var root = new GameObject(world, "Stage", null);

        var background = new GameObject("Background", root.Transform).AddComponent<Image>();
        background.Sprite = SvgAssets.Load("stages/school_morning.svg");
        background.SetNativeSize();
        background.Pivot = Vector2.Zero;
        background.Opaque = true; // painted edge to edge, as every stage's picture in the game is

        for (var i = 0; i < Cast.Children.Count; i++)
        {
            var kid = Cast.CreateChild(root.Transform, Cast.Children[i]);
            kid.Transform.Position = new Vector3(260 + i * 350, 120 + (i % 2) * 60, 0);
            if (i % 2 == 1) kid.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            kid.SkeletonAnim!.AnimationState.SetAnimation(0, Playing[i], loop: true);
        }

        Effect(root.Transform, EffectLooks.StarBurst(), new Vector2(700, 620), 1.2f);
        Effect(root.Transform, EffectLooks.TouchBurst(), new Vector2(1300, 500), 0.5f);
        Effect(root.Transform, EffectLooks.GiftSparkle(), new Vector2(1000, 760), 2.4f);
        return root;
    }

    private static void Effect(Transform parent, ParticleSettings look, Vector2 at, float every)
    {
        var go = new GameObject("Effect", parent);
        go.Transform.Position = new Vector3(at, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Settings = look;
        var loop = go.AddComponent<EffectLoop>();
        loop.Effect = fx;
        loop.Every = every;
    }

    /// <summary>The game's assets: beside the binaries when they were copied there, else in the source tree.</summary>
    public static void FindAssets()
    {
        if (File.Exists(AssetFolder.Resolve("stages/school_morning.svg"))) return;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Ruffin.Game", "assets");
            if (!Directory.Exists(candidate)) continue;
            AssetFolder.Root = candidate;
            return;
        }
        throw new DirectoryNotFoundException($"the game's assets were not found above {AppContext.BaseDirectory}");
    }
}
