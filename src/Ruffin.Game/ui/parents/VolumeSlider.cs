namespace Ruffin.Game.Parents;

/// <summary>
/// One of the parents' corner's sound levels: a track from 0 to 100 % with a knob, pressed or dragged
/// anywhere along it. Each change is stored and heard at once: the music plays on underneath, and
/// while the effects or voices slider is held a sample of that kind sounds every so often.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float TrackLength = 400f;
    public const float SampleEverySeconds = 0.45f;

    private float _sinceSample = float.MaxValue;
    private bool _held;

    public AudioGroup Group { get; set; }
    public Slider Slider { get; set; } = null!;
    public Text Percent { get; set; } = null!;

    /// <summary>The level shown, in whole percent.</summary>
    public int Value => (int)MathF.Round(Slider.Value * 100);

    /// <summary>Shows <paramref name="percent"/> without storing it (on opening).</summary>
    public void Show(int percent)
    {
        Slider.Value = percent / 100f;
        Percent.Value = $"{Value} %";
    }

    /// <summary>Sets and stores the level at a canvas x along the track.</summary>
    public void SetAt(float canvasX)
    {
        var local = canvasX - Transform.Position.X;
        var level = Math.Clamp((local + TrackLength / 2) / TrackLength, 0f, 1f);
        var percent = (int)MathF.Round(level * 100);
        Show(percent);
        ParentSettings.SetVolume(World, Group, percent);
    }

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        SetAt(e.Position.X);
        Sample();
    }

    public void OnDrag(PointerEventData e) => SetAt(e.Position.X);

    public void OnPointerUp(PointerEventData e)
    {
        _held = false;
        Sample();
    }

    protected override void Update()
    {
        if (!_held) return;
        _sinceSample += Time.UnscaledDeltaTime;
        if (_sinceSample >= SampleEverySeconds) Sample();
    }

    /// <summary>A taste of the sounds this slider sets (the music needs none: it is playing).</summary>
    private void Sample()
    {
        _sinceSample = 0;
        var sounds = SoundManager.Instance;
        switch (Group)
        {
            case AudioGroup.Effects:
                sounds.PlaySoundFX(SFXType.DropSomeThing);
                break;
            case AudioGroup.Voices:
                sounds.PlayGiggle();
                break;
        }
    }

    /// <summary>Builds a slider row: its name, the level in percent beside it, and the track on the right.</summary>
    public static VolumeSlider Build(CornerPage page, string key, AudioGroup group)
    {
        var (row, value) = CornerRows.Frame(page, key);
        var track = new GameObject("track", row);
        track.Transform.LocalPosition = new Vector3(CornerRows.ControlX + CornerRows.ControlWidth / 2, CornerRows.LineY, 0);
        var touch = track.AddComponent<Image>(); // the whole band around the track takes the finger
        touch.Size = new Vector2(TrackLength + 100, 110);
        touch.Color = Color.Clear;
        CornerPieces.Box(track.Transform, "groove", Vector2.Zero, new Vector2(TrackLength + 24, 30), CornerPieces.Well, 15);
        var fill = CornerPieces.Box(track.Transform, "fill", Vector2.Zero, new Vector2(0, 22), CornerPieces.Accent, 11);
        var knob = CornerPieces.EdgedBox(track.Transform, "knob", Vector2.Zero, new Vector2(64, 64), Color.White, 32, 5);

        var slider = track.AddComponent<Slider>();
        slider.Length = TrackLength;
        slider.Fill = fill;
        slider.Handle = knob.Transform.Parent;
        var volume = track.AddComponent<VolumeSlider>();
        volume.Group = group;
        volume.Slider = slider;
        volume.Percent = value;
        page.OnRefresh(() => volume.Show((int)MathF.Round(page.World.Mixer.Level(group) * 100)));
        return volume;
    }
}
