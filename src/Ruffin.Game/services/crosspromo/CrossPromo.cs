/// <summary>
/// The strip of other games' icons on the title screen. On its first frame it gives each slot under
/// <see cref="content"/> a different icon, dealt without repetition from <see cref="icons"/>; showing
/// and hiding the strip later keeps them.
/// </summary>
public sealed class CrossPromo : Component
{
    /// <summary>The parent of the icon slots; every child carries an <see cref="ItemCrossPromo"/>.</summary>
    public Transform? content;

    /// <summary>The promoted games' icons; each sprite's name is the game's package name.</summary>
    public Sprite[] icons = [];

    protected override void Start()
    {
        if (content is null) return;
        var picker = new RandomNoRepeat<Sprite>(icons);
        foreach (var child in content.GetChildren())
        {
            var item = child.GameObject.GetComponent<ItemCrossPromo>();
            var sprite = picker.Random();
            if (item is not null && sprite is not null) item.InitItem(sprite);
        }
    }
}
