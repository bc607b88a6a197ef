using Orb;

/// <summary>
/// The game's events. Each nested struct is one event: its type is the key on the bus and its fields
/// are the payload. A dispatcher makes the payload on the spot; every listener gets its own copy.
/// </summary>
public class EventKey : IEventParams
{
    /// <summary>All gifts of the arrival stage have been handed over.</summary>
    public struct DoneGiveGift : IEventParams
    {
    }

    /// <summary>The gift of child <see cref="idKid"/> is to be opened.</summary>
    public struct OnUnboxGift : IEventParams
    {
        public int idKid;
    }

    /// <summary>A free lunch chair was tapped.</summary>
    public struct OnSelectChair : IEventParams
    {
        public int idChair;
        public Transform transChair;
    }

    /// <summary>The bib meant for child <see cref="idKid"/> is being dragged.</summary>
    public struct OnDragBib : IEventParams
    {
        public int idKid;
    }

    /// <summary>The drag of the bib meant for child <see cref="idKid"/> has ended.</summary>
    public struct OnEndDragBib : IEventParams
    {
        public int idKid;
    }

    /// <summary>A free bed was tapped.</summary>
    public struct OnSelectBed : IEventParams
    {
        public int idBed;
        public Transform transBed;
    }

    /// <summary>The blanket for bed <see cref="idBed"/> is being dragged.</summary>
    public struct OnDragPlanket : IEventParams
    {
        public int idBed;
    }

    /// <summary>The blanket drag has ended; <see cref="isMatch"/> tells whether it was dropped close enough to its bed.</summary>
    public struct OnEndDragPlanket : IEventParams
    {
        public int idBed;
        public bool isMatch;
    }

    /// <summary>A bed's light has reached its place; the bedroom's dark overlay is refreshed.</summary>
    public struct RefreshMaskLight : IEventParams
    {
    }

    /// <summary>The puzzle <see cref="idPuzzle"/> was chosen.</summary>
    public struct OnPlayPuzzle : IEventParams
    {
        public int idPuzzle;
    }

    /// <summary>A puzzle piece was dropped on its place.</summary>
    public struct OnCorrectPuzzle : IEventParams
    {
    }

    /// <summary>The current stage allows the next/previous buttons now.</summary>
    public struct ActiveButtonNextPrev : IEventParams
    {
    }

    /// <summary>Change the day to <see cref="stateGame"/>.</summary>
    public struct ActiveStateGame : IEventParams
    {
        public StateGame stateGame;
    }

    /// <summary>A hidden friend was found.</summary>
    public struct OnSeekCharacter : IEventParams
    {
    }

    /// <summary>Ruffin's new progress in the race (0 to 1) after a tap.</summary>
    public struct IncreasePosPlayerS6 : IEventParams
    {
        public float curValue;
    }

    /// <summary>The race is over; <see cref="isRuffinWin"/> is true when Ruffin won.</summary>
    public struct OnFinishS6 : IEventParams
    {
        public bool isRuffinWin;
    }

    /// <summary>Play the star burst at the world position <see cref="posStar"/>.</summary>
    public struct EffectStar : IEventParams
    {
        public Vector3 posStar;
    }

    /// <summary>Show (true) or hide (false) the cross-promotion strip.</summary>
    public struct ActiveCrossPromo : IEventParams
    {
        public bool isActive;
    }
}
