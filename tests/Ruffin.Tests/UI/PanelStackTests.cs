/*
 * Checks how UIPanels stacks panels: showing, pausing, dismissing, duplicating and hiding them,
 * and the errors it logs. Setup registers one template per panel under UI/ and the class's short
 * name, and the stack makes its panels from these. Tests then call Menus and compare the objects'
 * active flags, the stack size in Depth and the lines in host.Errors.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.UI;

public class PanelStackTests
{
    public sealed class PanelA : Panel { }
    /// <summary>
    /// Keeps the data of the latest Show call so that a test can see what the stack passed in.
    /// </summary>
    public sealed class PanelB : Panel { public object? LastData; public override void Show(object? data = null, bool duplicated = false) { LastData = data; base.Show(data, duplicated); } }
    public sealed class NoBack : Panel { }
    public sealed class Missing : Panel { }
    public sealed class Menus : UIPanels<Menus> { public int Depth => activing.Count; }

    public static class Elsewhere
    {
        public sealed class PanelA : Panel { } // the same short name as the other PanelA
    }

    private static (HeadlessHost host, Menus menus) Setup()
    {
        var host = new HeadlessHost();
        // Missing is left out of this list on purpose, so that showing it finds no template.
        foreach (var (name, make) in new (string, Func<GameObject, Panel>)[]
                 {
                     ("PanelA", go => go.AddComponent<PanelA>()),
                     ("PanelB", go => go.AddComponent<PanelB>()),
                     ("NoBack", go => { var p = go.AddComponent<NoBack>(); p.physicBackEnable = false; return p; }),
                 })
        {
            host.World.Resources.Register($"UI/{name}", new ObjectTemplate(name, parent =>
            {
                // The object is built inactive, so physicBackEnable is already set on NoBack
                // before the panel is activated.
                var go = new GameObject(name, parent, active: false);
                make(go);
                return go;
            }));
        }
        return (host, Menus.Instance);
    }

    [Fact]
    public void Two_panel_classes_with_one_short_name_never_throw_and_keep_to_their_own_class()
    {
        var (host, m) = Setup();
        var a = m.Show<PanelA>()!;

        // Both classes lead to the path UI/PanelA, whose template adds the outer PanelA. The
        // nested class is not found on that object, so the result is null and a logged error, not
        // an exception.
        Assert.Null(m.GetPanel<Elsewhere.PanelA>()); // its template (by short name) makes the other class
        Assert.Contains("[Menu] PanelA is not assign", host.Errors);
        // The failed lookup must not disturb the panel already held for the outer class.
        Assert.Same(a, m.GetPanel<PanelA>());
        Assert.Null(m.Show<Elsewhere.PanelA>());
        Assert.Equal(1, m.Depth);
    }

    [Fact]
    public void Showing_a_panel_already_up_reshows_it_in_place()
    {
        var (_, m) = Setup();
        var a = m.Show<PanelA>()!;
        var b = m.Show<PanelB>(showType: Menus.ShowType.KeepCurrent)!;
        // PanelA lies under PanelB, yet showing it again returns the same object, adds nothing to
        // the stack and hides neither panel.
        Assert.Same(a, m.Show<PanelA>());
        Assert.Equal(2, m.Depth);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf);
        // PanelB was shown without any data, yet the last value its Show received is the show
        // type.
        Assert.Equal(Menus.ShowType.KeepCurrent, b.LastData);
    }

    /// <summary>
    /// A paused panel is switched off but keeps its place, so hiding PanelB leaves a depth of 1 and
    /// brings it back. A dismissed panel has left the stack, so the depth drops to 0.
    /// </summary>
    [Theory]
    [InlineData(Menus.ShowType.PauseCurrent, true)]
    [InlineData(Menus.ShowType.DissmissCurrent, false)]
    public void Hiding_the_top_brings_back_a_paused_panel_but_not_a_dismissed_one(Menus.ShowType how, bool aBack)
    {
        var (_, m) = Setup();
        var a = m.Show<PanelA>()!;
        m.Show<PanelB>(showType: how);
        Assert.False(a.GameObject.ActiveSelf);
        m.Hide<PanelB>();
        Assert.Equal(aBack, a.GameObject.ActiveSelf);
        Assert.Equal(aBack ? 1 : 0, m.Depth);
    }

    [Fact]
    public void Hide_of_a_panel_not_on_top_logs_and_changes_nothing()
    {
        var (host, m) = Setup();
        m.Show<PanelA>();
        m.Show<PanelB>(showType: Menus.ShowType.KeepCurrent);
        // PanelA is on the stack and visible, but only the top panel can be hidden this way, so
        // the call ends in an error line.
        m.Hide<PanelA>();
        Assert.Contains("[Menu] PanelA is not in current activing!", host.Errors);
        Assert.Equal(2, m.Depth);
    }

    [Fact]
    public void Back_respects_the_panel_and_missing_templates_are_reported()
    {
        var (host, m) = Setup();
        var nb = m.Show<NoBack>()!;
        // NoBack has physicBackEnable set to false, so Back leaves it showing.
        m.Back();
        Assert.True(nb.GameObject.ActiveSelf);
        Assert.Null(m.Show<Missing>());
        Assert.Contains("[Menu] Can't find prefab at path Resources/UI/Missing", host.Errors);
        // Only NoBack is counted: the failed Show put nothing on the stack.
        Assert.Equal(1, m.Depth);
    }

    [Fact]
    public void Duplicate_makes_a_second_copy_on_the_stack()
    {
        var (_, m) = Setup();
        var a = m.Show<PanelA>()!;
        // A plain Show would return the existing panel; Duplicate makes a second object of the
        // same class, and both stay on the stack.
        var copy = m.Show<PanelA>(showType: Menus.ShowType.Duplicate)!;
        Assert.NotSame(a, copy);
        Assert.Equal(2, m.Depth);
        Assert.True(m.Activing(copy) && m.Activing(a));
        // HideAll has to reach the copy as well as the first panel, so both must end up inactive.
        m.HideAll();
        Assert.Equal(0, m.Depth);
        Assert.False(a.GameObject.ActiveSelf || copy.GameObject.ActiveSelf);
    }
}
