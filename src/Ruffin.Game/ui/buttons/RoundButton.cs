/// <summary>Builds the game's round picture buttons (a coloured disc with a white icon, drawn in the SVG).</summary>
public static class RoundButton
{
    /// <summary>A round button of <paramref name="size"/> canvas units across, centred at a local position.</summary>
    public static ButtonBase Create(Transform parent, string name, string svg, Vector2 at, float size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var image = go.AddComponent<Image>();
        image.Sprite = SvgAssets.Load(svg);
        image.Size = new Vector2(size, size);
        return go.AddComponent<ButtonBase>();
    }
}
