namespace ExitLane.Game.PopUpFrameWork;

/// <summary>The pause popup; everything it does is the base popup's and its buttons'.</summary>
public sealed class PopupPause : Popup
{
}
