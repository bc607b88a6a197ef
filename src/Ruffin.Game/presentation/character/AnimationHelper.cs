namespace Helper;

/// <summary>The two things the game does directly with a skeleton's animation state.</summary>
public static class AnimationHelper
{
    /// <summary>Plays <paramref name="animName"/> on <paramref name="track"/>, replacing what it played; a missing state, track or name does nothing.</summary>
    public static void PlayAnimation(AnimationState? state, string? animName, bool isLoop, int track = 0)
    {
        if (state is null || track < 0 || string.IsNullOrEmpty(animName)) return;
        if (state.Data?.FindAnimation(animName) is null) return;
        state.SetAnimation(track, animName, isLoop);
    }

    /// <summary>Calls <paramref name="onEvent"/> every time an animation event named <paramref name="eventName"/> fires, on any track.</summary>
    public static void AddEvent(AnimationState? state, string? eventName, Action? onEvent)
    {
        if (state is null || string.IsNullOrEmpty(eventName)) return;
        state.Event += (_, e) =>
        {
            if (e.Name == eventName) onEvent?.Invoke();
        };
    }
}
