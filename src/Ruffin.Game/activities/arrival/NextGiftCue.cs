namespace Ruffin.Game.Scenes;

/// <summary>
/// Shows which gift the next touch on the wagon will take: that gift glows softly and gives a
/// little wiggle every moment or so, while dragging is open and no gift is on its way. Scene look
/// only; which gift moves is decided by <see cref="DragGiftSession1"/>.
/// </summary>
public sealed class NextGiftCue : Component
{
    private const float WigglePeriod = 1.6f;
    private const float WiggleSeconds = 0.55f;
    private const float WiggleDegrees = 9f;
    private const float GlowPulsePerSecond = 1.2f;

    public DragGiftSession1? Drag;

    /// <summary>The glow drawn behind the next gift (a sibling of the gifts, moved under it).</summary>
    public Image? Glow;

    private float clock;
    private int shown = -1;

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        var next = Next();
        if (next != shown) Settle(shown);
        shown = next;
        if (Glow is not null) Glow.GameObject.SetActive(next >= 0);
        if (next < 0 || Drag is null) return;

        var gift = Drag.gifts[next].Transform;
        var t = clock % WigglePeriod;
        var wiggle = t < WiggleSeconds
            ? WiggleDegrees * MathF.Sin(t / WiggleSeconds * 3f * MathF.Tau) * (1f - t / WiggleSeconds)
            : 0f;
        gift.LocalEulerAngles = new Vector3(0, 0, wiggle);
        if (Glow is null) return;
        Glow.Transform.LocalPosition = gift.LocalPosition;
        var at = gift.GetSiblingIndex();
        Glow.Transform.SetSiblingIndex(Glow.Transform.GetSiblingIndex() < at ? at - 1 : at); // just under the gift
        var pulse = 0.5f + 0.5f * MathF.Sin(clock * GlowPulsePerSecond * MathF.Tau);
        Glow.Alpha = 0.55f + 0.45f * pulse;
        var s = 1f + 0.05f * pulse;
        Glow.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>The gift the next touch takes, or -1 while none can be taken.</summary>
    private int Next()
    {
        if (Drag is null || !Drag.Enabled || Drag.isDrag) return -1;
        var k = Drag.indexDrag;
        return k >= 0 && k < Drag.gifts.Length && EngineObject.IsAlive(Drag.gifts[k]) ? k : -1;
    }

    private void Settle(int k)
    {
        if (Drag is null || k < 0 || k >= Drag.gifts.Length || !EngineObject.IsAlive(Drag.gifts[k])) return;
        Drag.gifts[k].Transform.LocalEulerAngles = Vector3.Zero;
    }
}
