using Ruffin.Game.Parents;

namespace Ruffin.Game.PlayTime;

/// <summary>
/// The title once today's play time is spent: night falls over it, a moon comes out, everyone on it
/// sleeps and the play button is gone. A tap anywhere (bar the grown-ups' cog) makes the nearest
/// sleeper yawn and a soft "shh" answer. <see cref="Wake"/> gives the title back as it was.
/// </summary>
public sealed class SleepingTitle : Component, IPointerDownHandler
{
    public const float ShhEverySeconds = 1.5f;
    public static readonly Vector2 MoonAt = new(1620, 880);
    private static readonly Vector2 Middle = new(CanvasSpace.Width / 2, CanvasSpace.Height / 2);
    private static readonly Color Night = Color.Hex("#16204a").WithAlpha(0.55f);

    private readonly List<(SkeletonView View, string? Was)> _sleepers = new();
    private ButtonBase? _play;
    private AudioSource _shh = null!;
    private double _lastShh = double.NegativeInfinity;

    /// <summary>Taps answered with a yawn so far.</summary>
    public int Yawns { get; private set; }

    public AudioSource Shh => _shh;

    /// <summary>Puts the title under <paramref name="title"/> to sleep (<paramref name="play"/> is its play button).</summary>
    public static SleepingTitle Lay(Transform title, ButtonBase? play)
    {
        var go = new GameObject("SleepingTitle", title);
        go.Transform.LocalPosition = CanvasSpace.Center;
        var cover = go.AddComponent<Image>(); // the night, and what takes the taps
        cover.Size = CanvasSpace.BleedSize; // to the window's edges, however wide or tall
        cover.Color = Night;
        var moon = new GameObject("Moon", go.Transform).AddComponent<Image>();
        moon.Sprite = SvgAssets.Load("ui/moon.svg");
        moon.SetNativeSize();
        moon.RaycastTarget = false;
        moon.Transform.LocalPosition = new Vector3(MoonAt - Middle, 0);
        foreach (var (x, y, r) in new[] { (260f, 960f, 9f), (520f, 870f, 6f), (820f, 990f, 7f), (1180f, 930f, 5f), (1360f, 1010f, 8f), (1840f, 700f, 6f), (120f, 760f, 5f) })
        {
            CornerPieces.Box(go.Transform, "Star", new Vector2(x, y) - Middle, new Vector2(r * 2), Color.Hex("#fff6c8"), ellipse: true);
        }
        var sleeping = go.AddComponent<SleepingTitle>();
        sleeping._play = play;
        sleeping._shh = new GameObject("Shh", go.Transform).AddComponent<AudioSource>();
        sleeping._shh.Group = AudioGroup.Effects;
        sleeping._shh.Volume = 0.8f;
        sleeping._shh.Clip = ShhSfx.Render(SoundBank.DefaultSeed, SoundBank.SampleRate);
        var views = new List<SkeletonView>();
        title.GameObject.GetComponentsInChildren(views);
        foreach (var view in views)
            if (view.SkeletonData?.FindAnimation(RestKeeper.SleepAnimation) is not null)
                sleeping._sleepers.Add((view, view.AnimationState.GetCurrent(0)?.Animation.Name ?? view.InitialAnimation));
        // The grown-ups' way in stays on top, the one thing still to be tapped.
        title.GameObject.GetComponentInChildren<ParentsIcon>()?.Transform.SetAsLastSibling();
        sleeping.Update();
        return sleeping;
    }

    /// <summary>Morning: the night goes, everyone wakes with a yawn and the play button is back.</summary>
    public void Wake()
    {
        foreach (var (view, was) in _sleepers)
        {
            if (!IsAlive(view)) continue;
            var yawn = view.SkeletonData?.FindAnimation(RestKeeper.YawnAnimation);
            if (was is null) continue;
            if (yawn is null)
            {
                view.AnimationState.SetAnimation(0, was, loop: true);
                continue;
            }
            view.AnimationState.SetAnimation(0, yawn, loop: false);
            // This night is gone by the time the yawn ends: the wait is not its own, and looks before it acts.
            var owner = view;
            Tweens.Delay(yawn.Duration, () =>
            {
                if (IsAlive(owner) && owner.AnimationState.GetCurrent(0)?.Animation == yawn) owner.AnimationState.SetAnimation(0, was, loop: true);
            });
        }
        if (IsAlive(_play)) _play!.GameObject.SetActive(true);
        GameObject.Destroy();
    }

    public void OnPointerDown(PointerEventData e)
    {
        SkeletonView? nearest = null;
        var best = float.MaxValue;
        foreach (var (view, _) in _sleepers)
        {
            if (!IsAlive(view)) continue;
            var d = Vector2.Distance(new Vector2(view.Transform.Position.X, view.Transform.Position.Y), e.Position);
            if (d < best) (best, nearest) = (d, view);
        }
        if (nearest?.SkeletonData?.FindAnimation(RestKeeper.YawnAnimation) is { } yawn
            && nearest.AnimationState.GetCurrent(0)?.Animation != yawn)
        {
            nearest.AnimationState.SetAnimation(0, yawn, loop: false);
            var view = nearest;
            After(yawn.Duration, () =>
            {
                if (IsAlive(view) && view.AnimationState.GetCurrent(0)?.Animation == yawn)
                    view.AnimationState.SetAnimation(0, RestKeeper.SleepAnimation, loop: true);
            });
        }
        Yawns++;
        if (Time.RealTime - _lastShh < ShhEverySeconds) return;
        _lastShh = Time.RealTime;
        _shh.Play();
    }

    protected override void Update()
    {
        // The title's own steps (its intro, the friends' cheering) may start something else: sleep wins.
        if (IsAlive(_play) && _play!.GameObject.ActiveSelf) _play.GameObject.SetActive(false);
        foreach (var (view, _) in _sleepers)
        {
            if (!IsAlive(view)) continue;
            var name = view.AnimationState.GetCurrent(0)?.Animation.Name;
            if (name is not (RestKeeper.SleepAnimation or RestKeeper.YawnAnimation))
                view.AnimationState.SetAnimation(0, RestKeeper.SleepAnimation, loop: true);
        }
    }
}
