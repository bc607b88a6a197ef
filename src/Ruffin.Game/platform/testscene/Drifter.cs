/// <summary>Moves an object slowly to the right, coming back in from the left edge once it has left the canvas.</summary>
internal sealed class Drifter : Component
{
    public float Speed = 15f;
    public float Margin = 220f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > CanvasSpace.Width + Margin) p.X = -Margin;
        Transform.LocalPosition = p;
    }
}
