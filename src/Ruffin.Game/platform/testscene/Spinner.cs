/// <summary>Turns an object steadily round its position.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond = 20f;
    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalEulerAngles = new Vector3(0, 0, _angle);
    }
}
