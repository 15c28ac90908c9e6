using System.Numerics;
using ExitLane.Game.SoundControl;

namespace ExitLane.Game.BoardPlay;

// Moving cars from the keyboard or a gamepad: one cell per arrow press along the car's axis.
public partial class BoardController
{
    // The car the arrows are sliding now and the undo record of that slide: further presses on the same
    // car extend the slide, as a longer drag would, until another car is moved or anything is undone.
    private Car? keySlideCar;
    private UndoAction? keySlideRecord;

    /// <summary>True while the board takes cars from the keys: in play or in a hint, with no car held.</summary>
    public bool AcceptsKeys => Phases.AcceptsPointer && !Phases.IsHandling;

    /// <summary>
    /// The car the current hint step asks to move, or -1 when no hint is playing.
    /// </summary>
    public int HintedCar
    {
        get
        {
            var hints = CurrentHints();
            return isHint && hints != null && countHint < hints.Count ? hints[countHint].blockIndex : -1;
        }
    }

    /// <summary>
    /// Slides <paramref name="car"/> one cell forward (<paramref name="cells"/> = 1: right or up) or
    /// back (-1) from the keys; false, with nothing changed, where it cannot go. A run of presses on
    /// the same car is one move and one undo record, as one drag is. The red car with a clear way out
    /// drives out when pressed towards the exit. During a hint only the hinted car moves, one press
    /// taking it the whole step towards its target.
    /// </summary>
    public bool SlideByKey(Car car, int cells)
    {
        if (!AcceptsKeys || car.boardIndex < 0 || !car.Object.ActiveInHierarchy || cells == 0)
        {
            return false;
        }
        var origin = car.Transform.Position;
        var along = car.horizontal ? origin.X : origin.Y;
        float target;
        if (Phases.Play == BoardPhase.Hinting)
        {
            var hints = CurrentHints();
            if (hints == null || countHint >= hints.Count || blockObjsInGame[hints[countHint].blockIndex] != car
                || Math.Sign(hints[countHint].numberMove) != Math.Sign(cells))
            {
                return false;
            }
            target = along + hints[countHint].numberMove;
        }
        else
        {
            if (car.blockSpecial && car.horizontal && cells > 0 && State.IsWon(car.boardIndex, car.GetIntPositionX))
            {
                // As taking hold of it does: the red car drives out, its slide out one move.
                if (!TryPhase(BoardEvent.Press))
                {
                    return false;
                }
                Scene.Services.TryGet<SoundManager>()?.TouchBlock();
                CheckWinGame(car);
                return true;
            }
            target = along + Math.Sign(cells);
            if (target < car.PointCanMoveInLine(false) || target > car.PointCanMoveInLine(true))
            {
                return false;
            }
            if (keySlideCar == car && keySlideRecord != null && undoActions.Count > 0 && undoActions[^1] == keySlideRecord)
            {
                ExtendKeySlide(car, target);
                return true;
            }
        }
        if (!TryPhase(BoardEvent.Press))
        {
            return false;
        }
        selectedBlock = car.Object;
        selectedCar = car;
        originPositionBlock = origin;
        selectedPositionBlock = car.horizontal ? new Vector3(target, origin.Y, 0) : new Vector3(origin.X, target, 0);
        var records = undoActions.Count;
        NewPositionSelectedBlock();
        keySlideCar = car;
        keySlideRecord = undoActions.Count > records ? undoActions[^1] : null;
        return true;
    }

    /// <summary>Ends the run of key presses on one car: the next press starts a new move.</summary>
    public void EndKeySlide()
    {
        keySlideCar = null;
        keySlideRecord = null;
    }

    // One more cell of the same slide: no new move and no new record; the win is checked as after any
    // slide. A slide that comes back to where it began is no move at all, as a drag back would be.
    private void ExtendKeySlide(Car car, float target)
    {
        var p = car.Transform.Position;
        car.Transform.Position = car.horizontal ? new Vector3(target, p.Y, p.Z) : new Vector3(p.X, target, p.Z);
        UpdateAllGrid();
        Scene.Services.TryGet<SoundManager>()?.BlockPlace();
        if (keySlideRecord != null && car.Transform.Position == keySlideRecord.prevPosition)
        {
            undoActions.Remove(keySlideRecord);
            EndKeySlide();
            Scene.Services.TryGet<GameManager>()?.TakeBackMove();
            if (undoActions.Count == 0)
            {
                SetButtonInteractable(UndoButtonIndex, false);
            }
            return;
        }
        CheckWinGame(car, slideCounted: true);
    }
}
