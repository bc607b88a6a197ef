/// <summary>
/// An item that sticks to the pointer from the moment the pointer enters it, and is put away when
/// that pointer is released. It decides nothing and tells no one.
/// </summary>
public sealed class ItemDrag : Component, IPointerEnterHandler, IPointerUpHandler
{
    /// <summary>The depth the item is held at while it follows the pointer.</summary>
    public const float HeldDepth = 100f;

    public Image? content;
    public bool isDrag;

    public Sprite? GetSprite => content?.Sprite;

    public void InitSprite(Sprite sprite_, int id_)
    {
        if (content is null) return;
        content.Sprite = sprite_;
        content.SetNativeSize();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        isDrag = true;
        // The release of this pointer comes here, wherever it happens.
        e.PointerPress = GameObject;
    }

    protected override void Update()
    {
        if (!isDrag) return;
        var p = Input.PointerPosition;
        Transform.Position = new Vector3(p.X, p.Y, HeldDepth);
    }

    public void OnPointerUp(PointerEventData e)
    {
        isDrag = false;
        GameObject.SetActive(false);
    }
}
