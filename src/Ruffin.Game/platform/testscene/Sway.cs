/// <summary>Rocks an object gently to and fro.</summary>
internal sealed class Sway : Component
{
    public float Degrees = 3f;
    public float Seconds = 3f;
    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Transform.LocalEulerAngles = new Vector3(0, 0, Degrees * MathF.Sin(_time * MathF.Tau / Seconds));
    }
}
