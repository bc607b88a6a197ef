namespace Ruffin.Game.Scenes;

/// <summary>
/// How one hiding place of the playground looks: where a hidden friend's feet stand, whether the
/// place turns the friend around, and the prop drawn behind and in front of the friend.
/// </summary>
/// <param name="Name">The prop's name in the scene (and its pictures' file names).</param>
/// <param name="At">Where a hidden friend's feet stand (canvas units).</param>
/// <param name="Mirrored">The prop faces the other way: a friend hiding there faces right.</param>
/// <param name="HasBack">Whether the prop has a part behind the friend (<c>&lt;name&gt;_back.svg</c>).</param>
/// <param name="ArtOffsetX">Where the prop's middle stands from the friend's feet, before mirroring.</param>
/// <param name="Sound">What the prop sounds like when a touch finds nobody there (leaves rustle, wood knocks, a tunnel whooshes).</param>
public readonly record struct HidingPlaceArt(string Name, Vector2 At, bool Mirrored, bool HasBack, float ArtOffsetX = 0f,
    SFXType Sound = SFXType.Rustle)
{
    public string FrontSvg => HasBack ? $"hide_and_seek/{Name}_front.svg" : $"hide_and_seek/{Name}.svg";
    public string BackSvg => $"hide_and_seek/{Name}_back.svg";
}
