/*
 * Checks that a root marked as overlay stays behind all other roots in sibling order, and
 * therefore on top when drawn and first when hit. The tests create, move and reparent roots after
 * marking and compare the order, then raycast a point where an overlay child and a later root
 * overlap.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class OverlayRootTests
{
    /// <summary>
    /// Leaves out the "[staging]" root, which the tests do not create themselves.
    /// </summary>
    private static List<string> RootNames(HeadlessHost host) => host.World.Roots.Select(r => r.GameObject.Name).Where(n => n != "[staging]").ToList();

    [Fact]
    public void Overlay_roots_stay_last_whatever_is_created_or_moved_afterwards()
    {
        var host = new HeadlessHost();
        new GameObject("a");
        new GameObject("overlay").MarkOverlay();
        var b = new GameObject("b");
        var child = new GameObject("child", b.Transform);
        Assert.Equal(["a", "b", "overlay"], RootNames(host));

        b.Transform.SetAsLastSibling();
        child.Transform.SetParent(null);
        // An index far past the end lands last among the ordinary roots, still ahead of the
        // overlay.
        new GameObject("c").Transform.SetSiblingIndex(99);
        Assert.Equal(["a", "b", "child", "c", "overlay"], RootNames(host));
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["b", "a", "child", "c", "overlay"], RootNames(host));
    }

    [Fact]
    public void The_overlay_is_drawn_last_and_hit_first()
    {
        var host = new HeadlessHost();
        var overlay = new GameObject("overlay");
        overlay.MarkOverlay();
        var top = new GameObject("top", overlay.Transform).AddComponent<Image>();
        top.Transform.Position = new System.Numerics.Vector3(500, 500, 0);
        var later = new GameObject("later").AddComponent<Image>();
        later.Transform.Position = new System.Numerics.Vector3(500, 500, 0);

        // Without the overlay rule the later root would cover this point and win.
        Assert.Same(top.GameObject, host.World.Pointers.Raycast(new(500, 500)));
        Assert.Throws<InvalidOperationException>(() => new GameObject("nested", later.Transform).MarkOverlay());
    }
}
