namespace Ruffin.Engine;

/// <summary>Advances every running tween and delayed call once per frame.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    internal TweenRunner(World world) => _world = world;
    public int ActiveCount => 0;
    internal void Tick(float deltaTime, float unscaledDeltaTime) { }
}
