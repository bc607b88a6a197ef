using Orb;
using Ruffin.Game.Access;

/// <summary>
/// The puzzles, in the gift scene switched into puzzle mode. The play button slides a board in
/// with a choice of four puzzles (two free, two unlocked for good by a rewarded clip). A choice
/// slides the board out and back with the pieces scattered at random spots; each goes on its own
/// slot. A finished deal lets the balloons rise and, 1.5 s later, deals the same puzzle afresh.
/// Back returns to the choice, close puts the board away; the day flow's buttons leave the stage.
/// </summary>
public sealed class SessionPuzzle : Component
{
    public const float BoardSeconds = 0.75f;
    public const float ItemStagger = 0.15f;
    public const float ItemPopSeconds = 0.35f;
    public const float ItemHideSeconds = 0.35f;
    public const float NextDealDelay = 1.5f;
    public const int BuildingId = 3;
    public const int BuildingLevels = 3;
    public const int PicturePieces = 4;
    public const int BuildingPieces = 8;

    public ButtonBase? buttonPlaySession;
    public GameObject? puzzleGO;
    public Transform? board;
    public Transform? posBoard;
    public GameObject? selectLevelGO;
    public GameObject? GameplayGO;
    public Session2? session2;
    public ButtonBase? buttonClosePuzzleMode;
    public ButtonBase? buttonClosePuzzleLevel;
    public List<LevelPuzzle> levelPuzzle = new();
    public List<ItemTypePuzzle> itemTypePlay = new();
    public GameObject? handTutPickLevel;
    public int countCorrect;
    public List<ItemDragPuzzle> ItemDragPuzzles = new();
    public List<Transform> startPosItemDrags = new();
    public Vector3 startPosBoard;
    public GameDataSO? gameDataSO;
    public int currentIndexPlay;
    private Tween? tweenSpawnLevel;
    private Tween? tweenBoard;
    public LevelPuzzle? currentLevel;

    /// <summary>The pending pop-ins of the choice's items (a newer step cancels them).</summary>
    private readonly List<Tween> tweenItems = new();

    /// <summary>The board is on its way in or out.</summary>
    public bool IsBoardMoving => tweenBoard is { IsActive: true };

    /// <summary>Pieces to place in a deal of <paramref name="idPuzzle"/>.</summary>
    public static int PiecesOf(int idPuzzle) => idPuzzle < BuildingId ? PicturePieces : BuildingPieces;

    protected override void Start()
    {
        gameDataSO = ResourcesData.Instance.GameDataSO;
        buttonPlaySession?.onClick.AddListener(OnButtonPlayPuzzle);
        buttonClosePuzzleMode?.onClick.AddListener(ClosePuzzleMode);
        buttonClosePuzzleLevel?.onClick.AddListener(ClosePuzzleLevel);
        if (board is not null) startPosBoard = board.Position;
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.OnPlayPuzzle>(OnPlayPuzzle);
        bus.RegisterListener<EventKey.OnCorrectPuzzle>(OnCorrectPuzzle);
    }

    protected override void OnDestroy()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener<EventKey.OnPlayPuzzle>(OnPlayPuzzle);
        bus.RemoveListener<EventKey.OnCorrectPuzzle>(OnCorrectPuzzle);
        tweenSpawnLevel?.Kill();
        tweenSpawnLevel = null;
        tweenBoard?.Kill();
        tweenBoard = null;
    }

    // ----- the board -----

    public void OnButtonPlayPuzzle()
    {
        puzzleGO?.SetActive(true);
        selectLevelGO?.SetActive(true);
        GameplayGO?.SetActive(false);
        foreach (var item in itemTypePlay)
            if (IsAlive(item)) item.Transform.LocalScale = Vector3.Zero;
        BoardMoveIn(() =>
        {
            ItemsPopIn();
            handTutPickLevel?.SetActive(ResourcesData.IsTut);
        });
    }

    public void BoardMoveIn(Action? onComplete) => BoardMove(posBoard?.Position ?? startPosBoard, Ease.OutBack, onComplete);

    public void BoardMoveOut(Action? onComplete) => BoardMove(startPosBoard, Ease.InBack, onComplete);

    private void BoardMove(Vector3 to, Ease ease, Action? onComplete)
    {
        tweenBoard?.Kill();
        SoundManager.Instance.PlaySoundFX(SFXType.Whoosh);
        tweenBoard = Move(board, to, BoardSeconds).SetEase(ease).OnComplete(onComplete);
    }

    private void ItemsPopIn()
    {
        CancelItemPops();
        for (var i = 0; i < itemTypePlay.Count; i++)
        {
            var item = itemTypePlay[i];
            if (!IsAlive(item)) continue;
            tweenItems.Add(After(ItemStagger * i, () =>
                Scale(item.Transform, Vector3.One, ItemPopSeconds).SetEase(Ease.Flash).Replacing()));
        }
    }

    private void CancelItemPops()
    {
        foreach (var t in tweenItems) t.Kill();
        tweenItems.Clear();
    }

    // ----- choosing and dealing -----

    public void OnPlayPuzzle(EventKey.OnPlayPuzzle data)
    {
        CancelItemPops();
        foreach (var item in itemTypePlay)
            if (IsAlive(item)) Scale(item.Transform, Vector3.Zero, ItemHideSeconds).SetEase(Ease.Flash).Replacing();
        currentIndexPlay = data.idPuzzle;
        SpawnPuzzle(data.idPuzzle);
    }

    public void SpawnPuzzle(int idPuzzle)
    {
        BoardMoveOut(() =>
        {
            selectLevelGO?.SetActive(false);
            BoardMoveIn(() => Deal(idPuzzle));
        });
    }

    private void Deal(int id)
    {
        foreach (var level in levelPuzzle)
            if (IsAlive(level)) level.GameObject.SetActive(false);
        if (id == BuildingId) DealBuilding();
        else DealPicture(id);
        countCorrect = 0;
        FirebaseManager.Instance?.PlayPuzzle(id);
    }

    /// <summary>One of the three building levels, drawn anew each deal; the pieces keep their own pictures.</summary>
    private void DealBuilding()
    {
        if (levelPuzzle.Count < BuildingLevels) return;
        currentLevel = levelPuzzle[Rand.Range(0, BuildingLevels)];
        ItemDragPuzzles = currentLevel.ItemDragPuzzles;
        startPosItemDrags = currentLevel.StartPosItemDrags;
        var spots = new RandomNoRepeat<Transform>(startPosItemDrags);
        foreach (var piece in ItemDragPuzzles)
            if (spots.Random() is { } spot) piece.InitPuzzle(spot, null, null);
        GameplayGO?.SetActive(true);
        currentLevel.GameObject.SetActive(true);
    }

    /// <summary>The four-piece level with the pictures of puzzle <paramref name="id"/>, each piece with its slot's picture.</summary>
    private void DealPicture(int id)
    {
        if (levelPuzzle.Count <= BuildingLevels) return;
        var level = levelPuzzle[BuildingLevels];
        ItemDragPuzzles = level.ItemDragPuzzles;
        startPosItemDrags = level.StartPosItemDrags;
        var datas = gameDataSO?.PuzzleDatas;
        if (datas is null || id < 0 || id >= datas.Count)
        {
            Log.Warning($"[Puzzle] No pictures for puzzle {id}");
            return;
        }
        var data = datas[id];
        var pictures = new RandomNoRepeat<Sprite>(data.DragPuzzle);
        var spots = new RandomNoRepeat<Transform>(startPosItemDrags);
        foreach (var piece in ItemDragPuzzles)
        {
            var spot = spots.Random();
            var picture = pictures.Random();
            if (spot is null || picture is null) continue;
            var index = data.DragPuzzle.IndexOf(picture);
            var slot = index >= 0 && index < data.BottomPuzzle.Count ? data.BottomPuzzle[index] : null;
            piece.InitPuzzle(spot, picture, slot);
        }
        GameplayGO?.SetActive(true);
        level.GameObject.SetActive(true);
        currentLevel = level;
    }

    // ----- a piece in place -----

    public void OnCorrectPuzzle()
    {
        countCorrect++;
        if (countCorrect != PiecesOf(currentIndexPlay)) return;
        currentLevel?.Bg?.SetActive(false);
        SoundManager.Instance.PlaySoundFX(SFXType.DoneSomething);
        session2?.BalloonAnimation();
        tweenSpawnLevel = After(NextDealDelay, () => SpawnPuzzle(currentIndexPlay));
    }

    /// <summary>
    /// For one-button and keyboard play: the puzzle button while the board is away; on the choice the
    /// open puzzles (a locked one waits for a grown-up's finger) and close; in a puzzle each loose piece
    /// (its own slot first, then the other free slots), back and close. Nothing while the board moves.
    /// </summary>
    public void OfferTargets(ScanTargets offer)
    {
        if (IsBoardMoving)
        {
            offer.Wait();
            return;
        }
        if (!(puzzleGO?.ActiveSelf ?? false))
        {
            offer.Tap(buttonPlaySession, wanted: true);
            return;
        }
        if (GameplayGO?.ActiveInHierarchy ?? false)
        {
            foreach (var piece in ItemDragPuzzles)
            {
                if (!IsAlive(piece) || piece.correct || piece.isDrag || piece.targetDrag is not { } slot) continue;
                var others = ItemDragPuzzles.Where(o => IsAlive(o) && o != piece && !o.correct).Select(o => o.targetDrag?.Transform);
                offer.Drag(piece.GameObject, piece.Transform, [slot.Transform, .. others], wanted: true);
            }
            offer.Tap(buttonClosePuzzleLevel);
            offer.Tap(buttonClosePuzzleMode);
            return;
        }
        if (!(selectLevelGO?.ActiveInHierarchy ?? false)) return;
        foreach (var item in itemTypePlay)
            if (IsAlive(item) && item.IsOpen) offer.Tap(item.buttonPuzzle, wanted: true);
        offer.Tap(buttonClosePuzzleMode);
    }

    // ----- back and close -----

    public void ClosePuzzleLevel()
    {
        tweenSpawnLevel?.Kill();
        tweenSpawnLevel = null;
        BoardMoveOut(() =>
        {
            GameplayGO?.SetActive(false);
            BoardMoveIn(() =>
            {
                selectLevelGO?.SetActive(true);
                ItemsPopIn();
            });
        });
    }

    public void ClosePuzzleMode()
    {
        tweenSpawnLevel?.Kill();
        tweenSpawnLevel = null;
        CancelItemPops();
        BoardMoveOut(() => puzzleGO?.SetActive(false));
    }
}
