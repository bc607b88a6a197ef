using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>
/// The lunch played the way a child plays it: taps on chairs and drags of the bib and the dishes at
/// canvas positions. On its own (a <see cref="StageRig"/> with the pictures, an eating and a whoosh sound, and a
/// count of the bib events), or in the whole game (only the moves).
/// </summary>
public sealed class LunchFixture : IDisposable
{
    public const string Eating = "eating";
    public const string Whoosh = "whoosh";

    public LunchFixture(bool tutorial = true)
    {
        Rig = new StageRig(tutorial);
        GameDataAsset.Register(Rig.Host.World.Resources);
        new GameObject("ResourcesData").AddComponent<ResourcesData>();
        var sm = SoundManager.Instance;
        sm.EatingSound = new GameObject(Eating, sm.Transform).AddComponent<AudioSource>();
        sm.EatingSound.Clip = new AudioClip(Eating, new float[30], 100);
        sm.WhooshSound = new GameObject(Whoosh, sm.Transform).AddComponent<AudioSource>();
        sm.WhooshSound.Clip = new AudioClip(Whoosh, new float[30], 100);
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.OnDragBib>(e => BibEvents.Add(("drag", e.idKid)));
        bus.RegisterListener<EventKey.OnEndDragBib>(e => BibEvents.Add(("end", e.idKid)));
        Stage = Rig.Open<Session3>(LunchScene.Template);
        Host = Rig.Host;
    }

    /// <summary>The moves alone, on the lunch of a whole game.</summary>
    public LunchFixture(HeadlessHost host, Session3 stage)
    {
        Host = host;
        Stage = stage;
    }

    /// <summary>The stage's surroundings when it is on its own (none in a whole game).</summary>
    public StageRig? Rig { get; }
    public Session3 Stage { get; }
    public HeadlessHost Host { get; }
    public DragBibsSession3 Bib => Stage.bibs!;
    public List<(string What, int Kid)> BibEvents { get; } = new();

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);
    public KidSession3 Kid(int i) => Stage.kidSession3s[i];
    public ItemChairS3 Chair(int c) => Stage.itemChairS3s[c];
    public PlateS3 Plate(int p) => Stage.itemPlateS3s[p];

    /// <summary>The friend on chair <paramref name="c"/> (once it has landed there).</summary>
    public KidSession3 KidOn(int c) => Kid(Chair(c).idKid);

    public bool Waiting(int k) => Stage.isLineUp && Stage.currentIndexKid == k;

    public double PressChair(int c)
    {
        Host.Tap(At(Chair(c).Transform) + new Vector2(0, 60)); // the middle of the chair's back
        return Host.RealTime;
    }

    /// <summary>Friend k waits, then chair <paramref name="order"/>[k] is pressed, for every friend in turn.</summary>
    public void Seat(params int[] order)
    {
        for (var k = 0; k < order.Length; k++)
        {
            var kid = k;
            Until(() => Waiting(kid));
            PressChair(order[k]);
        }
    }

    /// <summary>Seats everyone (chairs in order unless told) and waits for the first bib to be offered.</summary>
    public double SeatAll(params int[] order)
    {
        Seat(order.Length == 0 ? [0, 1, 2, 3, 4] : order);
        return Until(() => Bib.GameObject.ActiveSelf);
    }

    /// <summary>Drags the bib from where it is and lets go <paramref name="off"/> away from its friend.</summary>
    public void DragBib(Vector2 off, bool release = true, int steps = 4)
        => Host.Drag(At(Bib.Transform), At(Bib.targetPos!) + off, steps, release: release);

    /// <summary>Waits until the bib of the current turn has risen into its place.</summary>
    public void BibReady()
        => Until(() => Bib.GameObject.ActiveSelf && Bib.targetPos is not null && Bib.Transform.Position == Bib.startPosBib);

    /// <summary>Puts bib turn t on and waits until the stage has taken it.</summary>
    public void GiveBib()
    {
        var t = Stage.countBibs;
        BibReady();
        DragBib(Vector2.Zero);
        Until(() => Stage.countBibs > t);
    }

    public void GiveAllBibs()
    {
        while (Stage.countBibs < 5) GiveBib();
    }

    /// <summary>The plate serving dish turn <paramref name="n"/>.</summary>
    public PlateS3 PlateOf(int n) => Plate(n % 5);

    /// <summary>Waits until the current dish rests on its plate.</summary>
    public PlateS3 DishReady()
    {
        var plate = PlateOf(Stage.countPlate);
        Until(() => plate.GameObject.ActiveSelf && plate.targetPos is not null
                        && plate.Transform.Position == plate.startPos
                        && plate.foodContent!.Transform.LocalPosition == plate.startPosFood);
        return plate;
    }

    /// <summary>Drags the current dish and lets go <paramref name="off"/> away from its friend.</summary>
    public void DragDish(Vector2 off, bool release = true)
    {
        var plate = DishReady();
        Host.Drag(At(plate.foodContent!.Transform), At(plate.targetPos!) + off, 4, release: release);
    }

    public void Serve()
    {
        var n = Stage.countPlate;
        DragDish(Vector2.Zero);
        Until(() => Stage.countPlate > n);
    }

    /// <summary>Plays to the meal: everyone seated, every bib on, and waits for the first dish.</summary>
    public void ToTheMeal()
    {
        SeatAll();
        GiveAllBibs();
        DishReady();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds (failing the test if it never does); returns the time.</summary>
    public double Until(Func<bool> condition, double timeout = 30)
    {
        Assert.True(Host.RunUntil(condition, timeout), "the lunch never got there");
        return Host.RealTime;
    }

    public IEnumerable<string> Distances => Host.LogCapture.Messages(LogLevel.Info).Where(m => m.StartsWith("Distance "));

    public void Dispose() => Rig?.Dispose();
}
