namespace AnimationSheet;

/// <summary>The order in which a looping frame animation runs through its frames.</summary>
public enum LoopType
{
    Restart = 0,
    Yoyo = 1,
}
