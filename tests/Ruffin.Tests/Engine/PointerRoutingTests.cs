/*
 * Checks how pointer input finds its object and which handlers hear of it. Box creates a graphic
 * that can be hit, Spy records the events it receives with the latest position, and a test feeds
 * taps, drags or single pointer steps to a headless host. Down, move and up calls are followed by
 * Frame, which delivers them. Some tests skip events and ask the raycast directly which object
 * lies at a point.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class PointerRoutingTests
{
    /// <summary>
    /// Implements the handlers for press, click, drag and enter, so the order of its log is the
    /// order of delivery.
    /// </summary>
    private sealed class Spy : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler
    {
        public readonly List<string> Events = new();
        public Vector2 LastPos;
        public void OnPointerDown(PointerEventData e) => Add("down", e);
        public void OnPointerUp(PointerEventData e) => Add("up", e);
        public void OnPointerClick(PointerEventData e) => Add("click", e);
        public void OnBeginDrag(PointerEventData e) => Add("begin", e);
        public void OnDrag(PointerEventData e) => Add("drag", e);
        public void OnEndDrag(PointerEventData e) => Add("end", e);
        public void OnPointerEnter(PointerEventData e) => Add("enter", e);
        /// <summary>
        /// The position is overwritten each time, so after a gesture it holds where the last event
        /// took place.
        /// </summary>
        private void Add(string what, PointerEventData e) { Events.Add(what); LastPos = e.Position; }
    }

    /// <summary>
    /// The image is what the pointer can hit; a handler added to the same object then receives the
    /// events.
    /// </summary>
    private static (GameObject go, Image img) Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(center, 0);
        var img = go.AddComponent<Image>();
        img.Size = size;
        return (go, img);
    }

    [Fact]
    public void Tap_gives_down_up_click_to_the_pressed_object()
    {
        var host = new HeadlessHost();
        var (go, _) = Box("button", new(500, 500), new(200, 200));
        var spy = go.AddComponent<Spy>();
        host.Tap(new(520, 480));
        Assert.Equal(["enter", "down", "up", "click"], spy.Events);
    }

    /// <summary>Takes the press of the pointer that enters it, having no press handler of its own.</summary>
    private sealed class Claimer : Component, IPointerEnterHandler, IPointerUpHandler
    {
        public int Ups;
        /// <summary>
        /// Setting PointerPress makes this object the pressed one, although it has no down handler
        /// to be found by.
        /// </summary>
        public void OnPointerEnter(PointerEventData e) => e.PointerPress = GameObject;
        public void OnPointerUp(PointerEventData e) => Ups++;
    }

    [Fact]
    public void A_press_claimed_by_an_enter_handler_as_the_finger_comes_down_gets_its_release()
    {
        var host = new HeadlessHost();
        var (go, _) = Box("sticker", new(500, 500), new(200, 200));
        var claimer = go.AddComponent<Claimer>();
        host.PointerDown(new(500, 500), 0);
        host.Frame();
        // Well outside the sticker, which spans 400 to 600, so the release can reach it only
        // through the claimed press.
        host.PointerUp(new(1200, 300), 0);
        host.Frame();
        Assert.Equal(1, claimer.Ups);
    }

    [Fact]
    public void Releasing_off_the_button_gives_up_but_no_click()
    {
        var host = new HeadlessHost();
        var (go, _) = Box("button", new(500, 500), new(200, 200));
        var spy = go.AddComponent<Spy>();
        host.PointerDown(new(500, 500));
        host.Frame();
        // The button ends at x = 600. The release still goes to the pressed object, but a click
        // needs the pointer to be over it.
        host.PointerUp(new(1500, 500));
        host.Frame();
        Assert.Contains("up", spy.Events);
        Assert.DoesNotContain("click", spy.Events);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_the_top_most_graphic_wins()
    {
        var host = new HeadlessHost();
        // Fills the whole canvas, so it lies under both taps.
        var (area, _) = Box("area", new(960, 540), new(1920, 1080));
        var spy = area.AddComponent<Spy>();
        Box("child-picture", new(300, 300), new(100, 100), area.Transform); // no handler of its own
        var (cover, _) = Box("cover", new(1500, 500), new(200, 200));      // later root: drawn on top, catches

        host.Tap(new(300, 300));
        Assert.Contains("click", spy.Events);
        // Forgets the first tap, so the empty check below speaks for the second alone.
        spy.Events.Clear();
        // The area lies here too, but the cover is hit first. Bubbling climbs its parents, not the
        // objects behind it, and it has neither parent nor handler.
        host.Tap(new(1500, 500));
        Assert.Empty(spy.Events);
        _ = cover;
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_follows_to_the_end()
    {
        var host = new HeadlessHost();
        var (go, _) = Box("gift", new(400, 400), new(200, 200));
        var spy = go.AddComponent<Spy>();
        host.Drag(new(400, 400), new(900, 600), steps: 5);
        // Whatever else the press brings, no drag or end may come before the begin.
        Assert.Equal("begin", spy.Events.First(e => e is "begin" or "drag" or "end"));
        Assert.Equal("end", spy.Events.Last());
        Assert.Equal(new Vector2(900, 600), spy.LastPos);
        // Five steps were made; four are enough, as one may be spent on passing the threshold.
        Assert.True(spy.Events.Count(e => e == "drag") >= 4);
    }

    [Fact]
    public void A_disabled_component_receives_nothing()
    {
        var host = new HeadlessHost();
        var (go, _) = Box("gift", new(400, 400), new(200, 200));
        var spy = go.AddComponent<Spy>();
        // The image stays enabled and can still be hit, so the silence comes from the component's
        // own switch.
        spy.Enabled = false;
        host.Drag(new(400, 400), new(900, 600));
        host.Tap(new(400, 400));
        Assert.Empty(spy.Events);
    }

    [Fact]
    public void Two_fingers_drag_two_things_at_once()
    {
        var host = new HeadlessHost();
        var a = Box("a", new(300, 300), new(100, 100)).go.AddComponent<Spy>();
        var b = Box("b", new(1300, 300), new(100, 100)).go.AddComponent<Spy>();
        host.PointerDown(new(300, 300), 0);
        host.PointerDown(new(1300, 300), 1);
        host.Frame();
        for (var i = 1; i <= 5; i++)
        {
            // From the second step the finger is at 380, beyond the box's edge at 350, so the drag
            // has to stay with the object it started on.
            host.PointerMove(new(300 + 40 * i, 300), 0);
            host.PointerMove(new(1300, 300 + 40 * i), 1);
            host.Frame();
        }
        host.PointerUp(new(500, 300), 0);
        host.PointerUp(new(1300, 500), 1);
        host.Frame();
        // Each spy ends on its own finger's position, 300 + 40 * 5 = 500 along its axis, so the
        // two pointers were not mixed up.
        Assert.Equal(new Vector2(500, 300), a.LastPos);
        Assert.Equal(new Vector2(1300, 500), b.LastPos);
        Assert.Contains("end", a.Events);
        Assert.Contains("end", b.Events);
    }

    [Fact]
    public void Mirrored_and_inactive_objects_hit_as_drawn()
    {
        var host = new HeadlessHost();
        var (go, img) = Box("kid", new(600, 400), new(100, 100));
        img.Pivot = new Vector2(0, 0.5f); // extends to the right of its position...
        go.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // ...so mirrored, to the left
        // Unturned, the image would span 600 to 700 in x; turned half round about its position it
        // spans 500 to 600. So 550 hits and 650 misses.
        Assert.Equal(go, host.World.Pointers.Raycast(new(550, 400)));
        Assert.Null(host.World.Pointers.Raycast(new(650, 400)));
        go.SetActive(false);
        Assert.Null(host.World.Pointers.Raycast(new(550, 400)));
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_the_pointer_through()
    {
        var host = new HeadlessHost();
        var under = Box("under", new(500, 500), new(300, 300)).go.AddComponent<Spy>();
        var (over, _) = Box("over", new(500, 500), new(300, 300));
        // This box lies on top and has no handler, so if it blocked, the click would be lost.
        over.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        host.Tap(new(500, 500));
        Assert.Contains("click", under.Events);
    }

    [Fact]
    public void Primary_press_and_keys_are_visible_for_the_frame()
    {
        var host = new HeadlessHost();
        host.PointerDown(new(10, 20));
        host.KeyDown(Key.Space);
        host.Frame();
        // Read after the frame, since the press and the key are taken in when the frame runs.
        Assert.Equal(new Vector2(10, 20), host.World.Input.PrimaryPressThisFrame);
        Assert.True(host.World.Input.GetKeyDown(Key.Space));
        // Neither the pointer nor the key has been released, yet both reports end, because they
        // mark the moment of pressing and not the holding.
        host.Frame();
        Assert.Null(host.World.Input.PrimaryPressThisFrame);
        Assert.False(host.World.Input.GetKeyDown(Key.Space));
    }
}
