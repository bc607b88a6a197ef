/// <summary>
/// Watches a stage's scene while the day flow makes it and through its first start steps: a creation or start
/// step of one of its components that throws then means the stage could not start. The failure is taken from
/// the engine's report (the day flow logs it once, naming the stage).
/// </summary>
internal sealed class StageStartWatch(Transform dayFlow)
{
    private bool _making;
    private Component? _starting;

    /// <summary>The first step that threw while the scene was made (cleared when making begins).</summary>
    public ComponentFailure? MakingFailure { get; private set; }

    /// <summary>The first start step of the watched scene that threw, and its stage (null once taken).</summary>
    public (StateGame Stage, ComponentFailure Failure)? StartFailure { get; private set; }

    /// <summary>The stage whose scene is watched through its start steps.</summary>
    private StateGame _startingStage;

    public void BeginMaking()
    {
        _making = true;
        _starting = null;
        MakingFailure = null;
    }

    /// <summary>The scene is made (or none was): its start steps, a frame from now, are watched.</summary>
    public void EndMaking(StateGame stage, Component? scene)
    {
        _making = false;
        _starting = scene;
        _startingStage = stage;
    }

    /// <summary>Its start steps have run (or it went): nothing is watched any more.</summary>
    public void Stop()
    {
        _making = false;
        _starting = null;
    }

    /// <summary>Takes the start failure, if there is one.</summary>
    public (StateGame Stage, ComponentFailure Failure)? TakeStartFailure()
    {
        var failure = StartFailure;
        StartFailure = null;
        return failure;
    }

    public void OnComponentFailed(ComponentFailure failure)
    {
        if (failure.Step is not ("Awake" or "OnEnable" or "Start")) return;
        if (_making)
        {
            if (!IsUnder(failure.Component.Transform, dayFlow)) return;
            MakingFailure ??= failure;
            failure.Handled = true;
            return;
        }
        if (_starting is null || !IsUnder(failure.Component.Transform, _starting.Transform)) return;
        StartFailure ??= (_startingStage, failure);
        failure.Handled = true;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }
}
