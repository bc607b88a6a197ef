/// <summary>
/// Makes a test-scene friend hop in place, squashing as it lands; a tap makes it leap, spin and
/// turn round (its picture mirrored) with a boing.
/// </summary>
internal sealed class Bouncer : Component, IPointerDownHandler
{
    private const float LeapHeight = 260f;
    private const float LeapSeconds = 0.9f;

    public Transform? Body;
    public Transform? Art;
    public Image? Shadow;
    public AudioSource? Voice;
    public float HopHeight = 60f;
    public float Period = 1.2f;
    /// <summary>
    /// Share of a period by which the hop is ahead: 0.37 begins 37% through, and whole periods drop
    /// out in Update.
    /// </summary>
    public float Phase;

    private float _time;
    /// <summary>
    /// Progress of the leap from 0 to 1, or -1 when there is none; Leaping tests its sign.
    /// </summary>
    private float _leap = -1f;
    private bool _facingRight;

    /// <summary>How many times the friend has been tapped into a leap.</summary>
    public int Leaps { get; private set; }

    public bool Leaping => _leap >= 0;

    public void OnPointerDown(PointerEventData e)
    {
        if (Leaping) return;
        _leap = 0;
        Leaps++;
        Voice?.Play();
        Log.Info($"[TestScene] {Name} leaps");
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var u = (_time / Period + Phase) % 1f;
        // A parabola, 0 at both ends of the period and HopHeight in the middle: with a height of
        // 60, u = 0.25 gives 45.
        var hop = HopHeight * 4 * u * (1 - u);
        var landing = 1 - Math.Min(Math.Min(u, 1 - u) / 0.1f, 1f); // 1 at the moment of landing
        var squash = new Vector2(1 + 0.12f * landing, 1 - 0.14f * landing);

        var spin = 0f;
        var leap = 0f;
        if (Leaping)
        {
            _leap += Time.DeltaTime / LeapSeconds;
            if (_leap >= 1)
            {
                // The spin has all but reached 360 degrees, which looks the same as 0, so dropping
                // it here does not show; only the facing flips.
                _leap = -1;
                _facingRight = !_facingRight;
            }
            else
            {
                leap = LeapHeight * 4 * _leap * (1 - _leap);
                // Smoothstep, so the spin starts and ends gently: a quarter of the way gives
                // 0.156, or about 56 degrees.
                var eased = _leap * _leap * (3 - 2 * _leap);
                spin = 360f * eased;
                squash = Vector2.One;
            }
        }

        var height = hop + leap;
        if (Body is not null)
        {
            Body.LocalPosition = new Vector3(0, height, 0);
            Body.LocalScale = new Vector3(squash.X, squash.Y, 1);
            Body.LocalEulerAngles = new Vector3(0, _facingRight ? 180 : 0, 0);
        }
        if (Art is not null) Art.LocalEulerAngles = new Vector3(0, 0, spin);
        if (Shadow is not null)
        {
            // The higher the friend, the smaller and fainter its shadow: k is 0.7 at half the
            // greatest height and 0.4 at the top.
            var k = 1 - Math.Clamp(height / (HopHeight + LeapHeight), 0, 1) * 0.6f;
            Shadow.Transform.LocalScale = new Vector3(k, k, 1);
            Shadow.Color = new Color(0, 0, 0, 0.18f * k);
        }
    }
}
