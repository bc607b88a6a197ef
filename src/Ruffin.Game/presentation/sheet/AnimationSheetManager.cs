using System.Collections;

namespace AnimationSheet;

/// <summary>
/// Frame-by-frame animation: swaps the sprite an image shows through a list at a fixed rate, once
/// or looping, in restart or yoyo order, on game or real time. The first frame is shown inside the
/// play call; the animation belongs to <c>mono</c> and ends with it.
/// </summary>
public static class AnimationSheetManager
{
    public static Routine PlayAnimationFPS(Image image, IEnumerable<Sprite> listSpriteInput, float fps, bool isLoop, Component mono,
        Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loopCount = -1,
        LoopType loopType = LoopType.Restart)
        => DoPlayAnimationFPS(image, listSpriteInput.ToArray(), 1f / fps, isLoop, mono, onRun, onComplete, isUsingUnscaleTime, loopCount, loopType, 0);

    public static Routine PlayAnimationFPS(SpriteRenderer spriteRenderer, IEnumerable<Sprite> listSpriteInput, float fps, bool isLoop,
        Component mono, Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loopCount = -1,
        LoopType loopType = LoopType.Restart)
        => PlayAnimationFPS((Image)spriteRenderer, listSpriteInput, fps, isLoop, mono, onRun, onComplete, isUsingUnscaleTime, loopCount, loopType);

    public static Routine PlayAnimationTime(Image image, IEnumerable<Sprite> listSpriteInput, float time, bool isLoop, Component mono,
        Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loopCount = -1,
        LoopType loopType = LoopType.Restart)
    {
        var frames = listSpriteInput.ToArray();
        var fps = frames.Length / time;
        return DoPlayAnimationFPS(image, frames, 1f / fps, isLoop, mono, onRun, onComplete, isUsingUnscaleTime, loopCount, loopType, 0);
    }

    public static Routine PlayAnimationTime(SpriteRenderer spriteRenderer, IEnumerable<Sprite> listSpriteInput, float time, bool isLoop,
        Component mono, Action<int>? onRun = null, Action? onComplete = null, bool isUsingUnscaleTime = false, int loopCount = -1,
        LoopType loopType = LoopType.Restart)
        => PlayAnimationTime((Image)spriteRenderer, listSpriteInput, time, isLoop, mono, onRun, onComplete, isUsingUnscaleTime, loopCount, loopType);

    public static Routine DoPlayAnimationFPS(Image image, Sprite[] listSprite, float deltaTime, bool isLoop, Component mono,
        Action<int>? onRun, Action? onComplete, bool isUsingUnscaleTime, int loopCount, LoopType loopType, int count)
    {
        var state = new SheetAnimation
        {
            show = s => image.Sprite = s,
            listSprite = (Sprite[])listSprite.Clone(),
            count = count,
            isLoop = isLoop,
            loopCount = loopCount,
            loopType = loopType,
            onRun = onRun,
            onComplete = onComplete,
            mono = mono,
        };
        state.IE = mono.StartRoutine(RepeatCall(deltaTime, state.Step, isUsingUnscaleTime, () => state.completed), "AnimationSheet");
        return state.IE;
    }

    public static Routine DoPlayAnimationFPS(SpriteRenderer spriteRenderer, Sprite[] listSprite, float deltaTime, bool isLoop, Component mono,
        Action<int>? onRun, Action? onComplete, bool isUsingUnscaleTime, int loopCount, LoopType loopType, int count)
        => DoPlayAnimationFPS((Image)spriteRenderer, listSprite, deltaTime, isLoop, mono, onRun, onComplete, isUsingUnscaleTime, loopCount, loopType, count);

    /// <summary>Stops the animation driven by <paramref name="corou"/>; its completion is not called.</summary>
    public static void StopAnimation(Component mono, Routine? corou)
    {
        if (corou is not null) mono.StopRoutine(corou);
    }

    /// <summary>
    /// Forever: run the action, then wait <paramref name="timeRate"/> seconds (real or game time). The
    /// waits keep a steady beat, so the action runs once per interval on average rather than once per
    /// interval rounded up to whole frames; it runs at most once a frame, also with an interval of 0 or less.
    /// </summary>
    public static IEnumerator RepeatCall(float timeRate, Action? action, bool isUsingUnscaleTime, Func<bool>? until = null)
    {
        var beat = new WaitForBeat(timeRate, isUsingUnscaleTime);
        while (true)
        {
            action?.Invoke();
            if (until?.Invoke() == true) yield break;
            yield return beat;
        }
    }
}
