namespace Ruffin.Game.Scenes;

/// <summary>
/// The puzzle mode's part of the gift scene: the big puzzle button over the blackboard, and the
/// board (hidden above the canvas) with the choice of four puzzles, the play area with the levels
/// (<see cref="PuzzleLevels"/>), and the back and close buttons. Everything's place and look is
/// here; the behaviour is in <see cref="SessionPuzzle"/>, <see cref="ItemTypePuzzle"/> and
/// <see cref="ItemDragPuzzle"/>.
/// </summary>
public static class PuzzleScene
{
    public static readonly Vector2 PlayAt = new(960, 690);
    public const float PlaySize = 260f;

    /// <summary>The board's place when shown, and where it waits, out of sight above the canvas.</summary>
    public static readonly Vector2 BoardShown = new(960, 590);
    public static readonly Vector2 BoardHidden = new(960, 1600);
    public static readonly Vector2 BoardSize = new(1400, 920);

    public static readonly Vector2 CloseAt = new(640, 400);
    public static readonly Vector2 BackAt = new(-640, 400);
    public const float BoardButtonSize = 150f;

    /// <summary>The choice's four puzzles in a row across the board.</summary>
    public static readonly Vector2[] ItemPlaces = [new(-495, -10), new(-165, -10), new(165, -10), new(495, -10)];
    public const float ItemSize = 290f;
    public static readonly Vector2 LockAt = new(95, 95);
    public static readonly Vector2 SignAt = new(-95, 95);
    public static readonly Vector2 NoticeAt = new(0, 250);

    public const int PictureLevel = 3;

    /// <summary>Builds the mode (hidden: gift mode is the scene's first) under <paramref name="root"/>.</summary>
    public static GameObject Build(Transform root, Session2 session2)
    {
        var go = new GameObject("SessionPuzzle", root);
        var mode = go.AddComponent<SessionPuzzle>();
        mode.session2 = session2;
        // The button breathes gently (its holder does, so a press still grows it from its own size).
        var pulse = ScenePieces.Group(go.Transform, "PlayPulse");
        pulse.LocalPosition = new Vector3(PlayAt, 0);
        pulse.GameObject.AddComponent<Breathe>();
        mode.buttonPlaySession = RoundButton.Create(pulse, "ButtonPlayPuzzle", "puzzle/button_puzzle.svg", Vector2.Zero, PlaySize);

        var puzzle = new GameObject("PuzzleGO", go.Transform);
        mode.puzzleGO = puzzle;
        // The room behind dims and takes no presses while the board is out.
        var dim = ScenePieces.Shape(puzzle.Transform, "Dim", ShapeKind.Rectangle, new Vector2(CanvasSpace.Center.X, CanvasSpace.Center.Y),
            CanvasSpace.BleedSize, GiftsScene.OverlayColor.WithAlpha(0.35f));
        dim.RaycastTarget = true;
        mode.posBoard = ScenePieces.Marker(puzzle.Transform, "PosBoard", BoardShown);

        var board = ScenePieces.Picture(puzzle.Transform, "Board", "puzzle/board.svg", BoardHidden, BoardSize);
        board.RaycastTarget = true; // a press that misses every piece stays on the board
        mode.board = board.Transform;
        mode.buttonClosePuzzleMode = RoundButton.Create(board.Transform, "ButtonClose", "ui/button_close.svg", CloseAt, BoardButtonSize);

        var choice = ScenePieces.Group(board.Transform, "SelectLevel");
        mode.selectLevelGO = choice.GameObject;
        mode.itemTypePlay = Enumerable.Range(0, ItemPlaces.Length).Select(i => Item(choice, i)).ToList();
        mode.handTutPickLevel = GiftsScene.BuildHand(choice, "HandTutPickLevel", mode.itemTypePlay[0].Transform, new Vector2(130, -170));

        var play = ScenePieces.Group(board.Transform, "GameplayGO");
        mode.GameplayGO = play.GameObject;
        mode.levelPuzzle = [.. PuzzleLevels.Buildings.Select(b => Building(play, b)), PictureTray(play)];
        mode.buttonClosePuzzleLevel = RoundButton.Create(play, "ButtonBack", "ui/button_prev.svg", BackAt, BoardButtonSize);
        play.GameObject.SetActive(false);

        puzzle.SetActive(false);
        go.SetActive(false);
        return go;
    }

    private static ItemTypePuzzle Item(Transform parent, int id)
    {
        // The item pops in and out by its scale; the card in it grows a little while pressed, from its own.
        var holder = ScenePieces.Group(parent, $"Item{id}");
        holder.LocalPosition = new Vector3(ItemPlaces[id], 0);
        var button = RoundButton.Create(holder, "Card", $"puzzle/item_{id}.svg", Vector2.Zero, ItemSize);
        var item = holder.GameObject.AddComponent<ItemTypePuzzle>();
        item.buttonPuzzle = button;
        item.idPuzzle = id;
        if (id >= ItemTypePuzzle.ShapeId)
        {
            var badge = ScenePieces.Group(button.Transform, "LockAds");
            ScenePieces.Picture(badge, "Lock", "puzzle/lock.svg", LockAt);
            item.signClip = ScenePieces.Picture(badge, "SignClip", "puzzle/sign_clip.svg", SignAt).GameObject;
            item.signGrownUp = ScenePieces.Picture(badge, "SignGrownUp", "puzzle/sign_grownup.svg", SignAt).GameObject;
            item.lockAds = badge.GameObject;
            var notice = ScenePieces.Picture(button.Transform, "AdNotReady", "puzzle/not_now.svg", NoticeAt);
            notice.GameObject.AddComponent<NotNowNotice>();
            notice.GameObject.SetActive(false);
            item.adNotReady = notice.GameObject;
        }
        item.Transform.LocalScale = Vector3.Zero;
        return item;
    }

    private static LevelPuzzle PictureTray(Transform parent)
    {
        var level = NewLevel(parent, "LevelPictures");
        // The tray stays through every deal (the level has no background to hide).
        ScenePieces.Picture(level.Transform, "Tray", "puzzle/tray.svg", PuzzleLevels.TrayAt);
        // The pictures come with each deal; the template's are the first puzzle's.
        var first = PuzzleArt.Files(0);
        var slots = PuzzleLevels.TraySlots.Select((at, i) => Slot(level.Transform, $"Slot{i}", first[i].Slot, at)).ToArray();
        for (var i = 0; i < slots.Length; i++) AddPiece(level, i, first[i].Piece, slots[i], PuzzleLevels.TraySpots[i]);
        return level;
    }

    private static LevelPuzzle Building(Transform parent, PuzzleLevels.Building building)
    {
        var level = NewLevel(parent, $"Level_{building.Name}");
        var bg = ScenePieces.Picture(level.Transform, "Bg", $"puzzle/{building.Name}_outline.svg", PuzzleLevels.BuildingAt);
        bg.Transform.LocalScale = new Vector3(PuzzleLevels.PieceScale); // drawn in the pieces' own units
        level.bg = bg.GameObject;
        var slots = building.Pieces
            .Select((p, i) => Slot(level.Transform, $"Slot{i}", $"puzzle/{building.Name}_{p.Piece}_slot.svg", p.At)).ToArray();
        for (var i = 0; i < building.Pieces.Length; i++)
            AddPiece(level, i, $"puzzle/{building.Name}_{building.Pieces[i].Piece}.svg", slots[i], PuzzleLevels.BuildingSpots[i]);
        return level;
    }

    private static LevelPuzzle NewLevel(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var level = go.AddComponent<LevelPuzzle>();
        go.SetActive(false);
        return level;
    }

    private static Image Slot(Transform parent, string name, string svg, Vector2 at)
    {
        var slot = ScenePieces.Picture(parent, name, svg, at);
        slot.Transform.LocalScale = new Vector3(PuzzleLevels.PieceScale);
        return slot;
    }

    private static void AddPiece(LevelPuzzle level, int i, string svg, Image slot, Vector2 spot)
    {
        level.startPosItemDrags.Add(ScenePieces.Marker(level.Transform, $"Spot{i}", spot));
        var picture = ScenePieces.Picture(level.Transform, $"Piece{i}", svg, spot);
        picture.RaycastTarget = true;
        picture.Transform.LocalScale = new Vector3(PuzzleLevels.PieceScale);
        var piece = picture.GameObject.AddComponent<ItemDragPuzzle>();
        piece.targetDrag = slot;
        level.itemDragPuzzles.Add(piece);
    }
}
