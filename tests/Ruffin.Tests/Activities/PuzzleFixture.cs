using System.Numerics;
using Orb;
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Game.Scenes;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Activities;

/// <summary>
/// The puzzles in the whole game (the day flow, the local ads, analytics), opened on the
/// <c>PlayPuzzle</c> stage and driven by taps and drags at canvas positions.
/// </summary>
public sealed class PuzzleFixture : IDisposable
{
    public PuzzleFixture(bool tutorial = true, AdViewer viewer = AdViewer.Patient, bool adsOn = true,
        LocalAdNetworkSettings? adSettings = null, IPreferences? prefs = null)
    {
        prefs ??= new MemoryPreferences();
        // A grown-up switched the ads off on an earlier run: the choice is remembered.
        if (!adsOn) prefs.SetInt(AdsSettings.PrefsKey, 1);
        Game = new GameFixture(viewer: viewer, adSettings: adSettings, prefs: prefs);
        ResourcesData.IsTut = tutorial;
        SoundManager.Instance.DoneSound!.Clip = new AudioClip("done", new float[30], 100);
        FirebaseManager.Instance?.DependencyCheck?.Wait();
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.OnPlayPuzzle>(e => Chosen.Add(e.idPuzzle));
        bus.RegisterListener<EventKey.OnCorrectPuzzle>(() => Placed.Add(Host.RealTime));
        bus.RegisterListener<EventKey.EffectStar>(e => Stars.Add((e.posStar, Host.RealTime)));
        Game.GoTo(StateGame.PlayPuzzle);
        Gifts = Game.Panel.session2!;
        Mode = Gifts.sessionPuzzle!.GetComponent<SessionPuzzle>()!;
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public Session2 Gifts { get; }
    public SessionPuzzle Mode { get; }
    public List<int> Chosen { get; } = new();
    public List<double> Placed { get; } = new();
    public List<(Vector3 At, double When)> Stars { get; } = new();
    public double Now => Host.RealTime;

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);
    public ItemTypePuzzle Item(int id) => Mode.itemTypePlay[id];
    public Vector2 ItemAt(int id) => At(Item(id).Transform);

    public void Until(Func<bool> condition, double timeout = 20) => Assert.True(Host.RunUntil(condition, timeout), "the puzzles never got there");

    /// <summary>Taps the puzzle button; returns the time.</summary>
    public double TapPlay()
    {
        Host.Tap(At(Mode.buttonPlaySession!.Transform));
        return Now;
    }

    /// <summary>Opens the board and waits until the choice is all there.</summary>
    public void OpenBoard()
    {
        TapPlay();
        Until(ChoiceReady);
    }

    public bool ChoiceReady() => !Mode.IsBoardMoving && Mode.selectLevelGO!.ActiveInHierarchy
        && Mode.itemTypePlay.All(i => i.Transform.LocalScale.X == 1f);

    public bool DealReady() => !Mode.IsBoardMoving && Mode.GameplayGO!.ActiveInHierarchy
        && Mode.ItemDragPuzzles.Count > 0
        && Mode.ItemDragPuzzles.All(p => !p.isDrag && !p.correct && p.Transform.LocalPosition == p.startPos);

    /// <summary>Presses puzzle <paramref name="id"/> of the choice and waits for its pieces to lie ready.</summary>
    public List<ItemDragPuzzle> Choose(int id)
    {
        Host.Tap(ItemAt(id));
        Until(() => Mode.currentIndexPlay == id && DealReady());
        return Mode.ItemDragPuzzles.ToList();
    }

    public Vector2 SlotOf(ItemDragPuzzle piece) => At(piece.targetDrag!.Transform);

    /// <summary>Drags a piece and lets go exactly at <paramref name="to"/>; returns the time of the drop.</summary>
    public double Drop(ItemDragPuzzle piece, Vector2 to)
    {
        Host.Drag(At(piece.Transform), to, 4);
        return Now;
    }

    /// <summary>Puts a piece on its slot and waits until it has settled there.</summary>
    public void Place(ItemDragPuzzle piece)
    {
        Drop(piece, SlotOf(piece));
        Until(() => piece.correct && !piece.isDrag);
    }

    public void Dispose() => Game.Dispose();
}
