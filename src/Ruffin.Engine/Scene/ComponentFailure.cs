namespace Ruffin.Engine;

/// <summary>
/// A component's step (Awake, OnEnable, Start, Update, ...) that threw. The world logs it as an error
/// unless a handler of <see cref="World.ComponentFailed"/> sets <see cref="Handled"/> and reports it itself.
/// </summary>
public sealed class ComponentFailure(Component component, string step, Exception exception)
{
    public Component Component { get; } = component;
    public string Step { get; } = step;
    public Exception Exception { get; } = exception;

    /// <summary>Set by a handler that has reported the failure its own way: the world then logs nothing.</summary>
    public bool Handled { get; set; }

    /// <summary>"Session4 on 'Bedtime' failed in Start: ..." (with the exception and its stack).</summary>
    public override string ToString() => $"{Component.GetType().Name} on '{Component.GameObject.Name}' failed in {Step}: {Exception}";
}
