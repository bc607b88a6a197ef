namespace Ruffin.Game.Scenes;

/// <summary>
/// The school bus's folding door and the children it takes aboard. Open, each leaf folds flat against
/// its side of the doorway; closed, the two fill it. A child told to <see cref="Board"/> runs along the
/// pavement in front of the bus to its doorway and, once it stands in it, is moved into the bus's "Aboard"
/// layer, so from then on it shows only in the doorway (and squashes and moves with the bus).
/// </summary>
public sealed class SchoolBusDoor : Component
{
    /// <summary>How wide an open leaf is, folded against the frame.</summary>
    public const float FoldedWidth = 0.24f;

    public const float SwingSeconds = 0.3f;

    /// <summary>How near the doorway's middle a boarding child's middle must be to be standing in it.</summary>
    public const float InDoorway = 30f;

    public Transform? Aboard;
    public Transform? LeafLeft;
    public Transform? LeafRight;

    private readonly List<Transform> boarding = [];

    public bool IsOpen { get; private set; }

    /// <summary>Opens the door (at once with <paramref name="seconds"/> 0).</summary>
    public void Open(float seconds = SwingSeconds) => Swing(true, seconds);

    public void Close(float seconds = SwingSeconds) => Swing(false, seconds);

    /// <summary>Takes <paramref name="kid"/> aboard once it stands in the doorway (it runs there by itself).</summary>
    public void Board(Transform kid)
    {
        if (!boarding.Contains(kid)) boarding.Add(kid);
        Update();
    }

    protected override void Update()
    {
        if (Aboard is null) return;
        var doorway = Transform.Position.X;
        for (var i = boarding.Count - 1; i >= 0; i--)
        {
            var kid = boarding[i];
            if (!IsAlive(kid.GameObject)) boarding.RemoveAt(i);
            else if (MathF.Abs(kid.Position.X - doorway) <= InDoorway)
            {
                boarding.RemoveAt(i);
                kid.SetParent(Aboard);
                kid.LocalScale = Vector3.One; // its own size, not one measured while the bus squashes
            }
        }
    }

    private void Swing(bool open, float seconds)
    {
        IsOpen = open;
        var width = open ? FoldedWidth : 1f;
        foreach (var leaf in new[] { LeafLeft, LeafRight })
        {
            if (leaf is null) continue;
            var to = new Vector3(width, 1f, 1f);
            if (seconds <= 0) leaf.LocalScale = to;
            else Scale(leaf, to, seconds).SetEase(Ease.OutQuad);
        }
    }
}
