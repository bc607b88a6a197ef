/*
 * Start launches up to two independent looping animations from one sheet, both owned by this
 * component, and keeps their routines so that Update can stop them.
 */
namespace AnimationSheet;

/// <summary>A demo: plays a sheet on an image and on a sprite renderer; Space stops both.</summary>
public sealed class TestAnimationSheet : Component
{
    public Image? image;
    public SpriteRenderer? spriteRend;
    public SpriteSheetSO? textureSheet;
    private Routine? imageCorou;
    private Routine? spriteRendCorou;

    protected override void Start()
    {
        if (textureSheet is null) return;
        // At 25 frames a second each frame lasts 0.04 s. With endless looping, the completion
        // message is logged only when the sheet has no frames.
        if (image is not null)
            imageCorou = AnimationSheetManager.PlayAnimationFPS(image, textureSheet.listSprites, 25, true, this,
                frame => Log.Info("frame: " + frame), () => Log.Info("On done"), false, -1, LoopType.Restart);
        if (spriteRend is not null)
            spriteRendCorou = AnimationSheetManager.PlayAnimationFPS(spriteRend, textureSheet.listSprites, 25, true, this,
                null, null, false, -1, LoopType.Restart);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space)) return;
        // StopAnimation ignores null, so a target that was not set needs no check here.
        AnimationSheetManager.StopAnimation(this, imageCorou);
        AnimationSheetManager.StopAnimation(this, spriteRendCorou);
    }
}
