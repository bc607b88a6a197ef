namespace Ruffin.Engine;

/// <summary>Waits a number of seconds (real time unless set otherwise), then runs its action.</summary>
internal sealed class DelayedCall : Tween
{
    private readonly Action? _action;

    public DelayedCall(float seconds, Action? action) : base(seconds, null, unscaled: true) => _action = action;

    private protected override string Kind => "delayed call";

    private protected override bool HonoursSpeed => false;

    private protected override void Capture() { }

    private protected override void Apply(float eased) { }

    private protected override void Completed() => Invoke(_action, "action");
}
