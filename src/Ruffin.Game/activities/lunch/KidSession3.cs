using Orb;

/// <summary>
/// One child at lunch. Its bib group on its chest shows faintly while its own bib is dragged (a
/// "put it here"), hides again when the drag ends, and shows fully once the bib is on.
/// </summary>
public sealed class KidSession3 : Component
{
    public const float PreviewAlpha = 0.6f;

    public Image? bibs;
    public Image? StickerBibs;
    public CharacterAnimation? charAnim;
    public CanvasGroup? grBib;
    public int idKid;

    /// <summary>The same bib without its sticker: what the faint preview shows before the bib itself is on.</summary>
    public Image? bibShadow;

    protected override void Start()
    {
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.OnDragBib>(OnDragBib);
        bus.RegisterListener<EventKey.OnEndDragBib>(OnEndDragBib);
    }

    protected override void OnDestroy()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener<EventKey.OnDragBib>(OnDragBib);
        bus.RemoveListener<EventKey.OnEndDragBib>(OnEndDragBib);
    }

    /// <summary>Gives this child's bib and sticker their pictures (before the bib is offered).</summary>
    public void InitBib(Sprite? sprBibs, Sprite? stickerBibs)
    {
        if (bibs is not null) bibs.Sprite = sprBibs;
        if (bibShadow is not null) bibShadow.Sprite = sprBibs;
        if (StickerBibs is not null) StickerBibs.Sprite = stickerBibs;
    }

    /// <summary>The bib is on.</summary>
    public void OnActiveBibs()
    {
        if (grBib is not null) grBib.Alpha = 1f;
        bibs?.GameObject.SetActive(true);
        bibShadow?.GameObject.SetActive(false);
    }

    public void OnDragBib(EventKey.OnDragBib data)
    {
        if (data.idKid == idKid && grBib is not null) grBib.Alpha = PreviewAlpha;
    }

    public void OnEndDragBib(EventKey.OnEndDragBib data)
    {
        if (data.idKid == idKid && grBib is not null) grBib.Alpha = 0f;
    }
}
