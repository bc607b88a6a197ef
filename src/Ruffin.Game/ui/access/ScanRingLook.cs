namespace Ruffin.Game.Access;

/// <summary>
/// The ring as it is drawn: a yellow band between dark edges round what a press would take (a sky-blue
/// one round a place to carry a lifted thing to, while a fainter yellow one stays on the thing lifted),
/// gliding from target to target and breathing gently so that it is seen without ever flashing.
/// </summary>
public sealed class ScanRingLook
{
    private const float GlideSeconds = 0.14f;
    private const float BreatheHz = 0.7f;
    private const float BreatheAmount = 0.04f;

    private const float HeldAlpha = 0.75f;

    private readonly Image _image;
    private readonly Image _held;
    private readonly Sprite _target;
    private readonly Sprite _place;
    private Vector2 _at;
    private float _size;
    private bool _placed;

    public ScanRingLook(Transform parent)
    {
        var go = new GameObject("Ring", parent, active: false);
        _image = go.AddComponent<Image>();
        _image.RaycastTarget = false;
        _target = SvgAssets.Load("ui/scan_ring.svg");
        _place = SvgAssets.Load("ui/scan_ring_place.svg");
        _image.Sprite = _target;
        var held = new GameObject("Held", parent, active: false);
        held.Transform.SetAsFirstSibling(); // under the ring on the place, where the two meet
        _held = held.AddComponent<Image>();
        _held.RaycastTarget = false;
        _held.Sprite = _target;
        _held.Color = Color.White with { A = HeldAlpha };
    }

    /// <summary>Marks the thing lifted and waiting for its place (or, with null, nothing).</summary>
    public void ShowHeld(Vector2? at, float size)
    {
        _held.GameObject.SetActive(at is not null);
        if (at is not { } p) return;
        _held.Size = new Vector2(size);
        _held.Transform.Position = new Vector3(p, 0);
    }

    public bool IsShown => _image.GameObject.ActiveSelf;

    /// <summary>Where the ring is drawn now (it glides towards its target).</summary>
    public Vector2 At => _at;

    public float Size => _size;

    /// <summary>Draws the ring round <paramref name="at"/>, gliding there from where it was.</summary>
    public void Show(Vector2 at, float size, bool place, double realTime, float dt)
    {
        if (!IsShown || !_placed)
        {
            _at = at;
            _size = size;
            _placed = true;
        }
        else
        {
            var k = Math.Clamp(dt / GlideSeconds, 0f, 1f);
            _at = Vector2.Lerp(_at, at, k);
            _size += (size - _size) * k;
        }
        _image.Sprite = place ? _place : _target;
        var breathe = 1f + BreatheAmount * MathF.Sin((float)(realTime * BreatheHz * Math.Tau));
        _image.Size = new Vector2(_size * breathe);
        _image.Transform.Position = new Vector3(_at, 0);
        _image.GameObject.SetActive(true);
    }

    public void Hide()
    {
        _image.GameObject.SetActive(false);
        _held.GameObject.SetActive(false);
        _placed = false;
    }
}
