using Orb;

/// <summary>
/// One lunch chair. Pressed while free, it tells the stage; once a child has been sent to it, it
/// stays taken. The child who lands on it sits in <see cref="seat"/>, between the chair's back and
/// the front of its seat, so its legs go under the seat.
/// </summary>
public sealed class ItemChairS3 : Component
{
    public int idChair;
    public ButtonBase? chairBtn;
    public bool hasCharacter;
    public int idKid;

    /// <summary>Where a seated child is drawn: above the chair's back, below the seat's front.</summary>
    public Transform? seat;

    protected override void Awake() => chairBtn?.onClick.AddListener(OnSelectChair);

    protected override void OnDestroy() => chairBtn?.onClick.RemoveListener(OnSelectChair);

    public void OnSelectChair()
    {
        if (hasCharacter) return;
        EventDispatcher.Instance.Dispatch(new EventKey.OnSelectChair { idChair = idChair, transChair = Transform });
    }

    /// <summary>The child has landed: from now on it is drawn sitting on this chair (where it stands stays put).</summary>
    public void Seat(Transform kid)
    {
        if (seat is null) return;
        kid.SetParent(seat, worldPositionStays: true);
    }
}
