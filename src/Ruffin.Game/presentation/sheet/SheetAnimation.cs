/*
 * Holds the position of one frame animation and moves it on each time its routine calls Step. Step
 * hands over to a restart or a yoyo walk; both show a sprite, report it through onRun and count
 * passes in countLoop until that equals loopCount. A loopCount of -1 is not reached by counting
 * up, so looping goes on.
 */
namespace AnimationSheet;

/// <summary>The state of one playing frame animation; made by each play call, owned by its routine.</summary>
internal sealed class SheetAnimation
{
    public required Action<Sprite> show;
    public required Sprite[] listSprite;
    public int count;
    public bool isLoop;
    public int loopCount;
    public int countLoop;
    public LoopType loopType;
    public bool isStart = true;
    public Action<int>? onRun;
    public Action? onComplete;
    public required Component mono;
    public Routine? IE;
    public bool completed;

    /// <summary>One step of the animation: show the next frame, or complete.</summary>
    public void Step()
    {
        if (completed) return;
        if (loopType == LoopType.Yoyo) StepYoyo();
        else StepRestart();
    }

    private void StepRestart()
    {
        var n = listSprite.Length;
        if (count == n)
        {
            // The end is noticed one step after the last frame, which therefore stays up for a
            // full interval. Looping three frames with loopCount 2 completes on the seventh step.
            if (!isLoop) { Complete(); return; }
            count = 0;
            countLoop++;
            if (countLoop == loopCount) { Complete(); return; }
        }
        if (n == 0) { Complete(); return; }
        show(listSprite[count]);
        count++;
        onRun?.Invoke(count);
    }

    private void StepYoyo()
    {
        var n = listSprite.Length;
        if (n == 0) { Complete(); return; }
        if (isStart)
        {
            count++;
            if (count < n)
            {
                Show(count);
                return;
            }
            isStart = false;
            // Each direction counts as a pass, so there and back adds 2.
            countLoop++;
            count = n - 1;
            if (countLoop == loopCount) { Complete(); return; }
            Show(n - 1);
        }
        else
        {
            count--;
            if (count > 0)
            {
                Show(count);
                return;
            }
            count = 0;
            isStart = true;
            countLoop++;
            if (countLoop == loopCount) { Complete(); return; }
            Show(0);
        }
    }

    private void Show(int index)
    {
        show(listSprite[Math.Clamp(index, 0, listSprite.Length - 1)]);
        onRun?.Invoke(index);
    }

    private void Complete()
    {
        completed = true;
        // IE is still null if the first step completes inside StartRoutine; the completed flag
        // then ends the routine.
        if (IE is not null) mono.StopRoutine(IE);
        onComplete?.Invoke();
    }
}
