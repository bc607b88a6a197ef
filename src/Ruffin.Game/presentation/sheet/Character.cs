namespace AnimationSheet;

/// <summary>The characters that have sprite-sheet animations.</summary>
public enum Character
{
    Ruffin = 0,
    Mikko = 1,
    Tess = 2,
}
