namespace Ruffin.Game.Scenes;

/// <summary>
/// A prop of the playground that a friend may hide behind. A tap that finds nobody there gets a soft
/// answer (the prop's own sound, a rustle of leaves or a knock on wood, and a little wobble of the
/// prop) and never counts as a find: a friend hiding here catches the taps on itself before they
/// reach the prop.
/// </summary>
public sealed class HidingPlaceS5 : Component, IPointerClickHandler
{
    private const float WobbleSeconds = 0.45f;
    private const float WobbleDegrees = 5f;
    private const int WobbleSwings = 6;

    /// <summary>The prop's pictures (behind and in front of the spot); they wobble about their ground line.</summary>
    public Transform[] Art = [];

    /// <summary>What the prop sounds like when touched.</summary>
    public SFXType Sound = SFXType.Rustle;

    /// <summary>Where a hidden friend stands (a hiding place of <see cref="Session5"/>).</summary>
    public Transform? Spot;

    private readonly List<Tween> wobbles = new();

    /// <summary>The place's own tap area (what answers an empty search).</summary>
    public GameObject? TapArea => Transform.Find("Tap")?.GameObject;

    public bool IsWobbling => wobbles.Exists(t => t.IsActive);

    public void OnPointerClick(PointerEventData e)
    {
        SoundManager.Instance.PlaySoundFX(Sound);
        Wobble();
    }

    /// <summary>Shakes the prop a little (a wobble already under way goes on as it is).</summary>
    public void Wobble()
    {
        if (IsWobbling) return;
        wobbles.Clear();
        foreach (var picture in Art)
        {
            if (!IsAlive(picture.GameObject)) continue;
            wobbles.Add(ShakeRotation(picture, WobbleSeconds, new Vector3(0, 0, WobbleDegrees), WobbleSwings, 0f));
        }
    }
}
