namespace ExitLane.Game.PopUpFrameWork;

/// <summary>Told when a popup closes: whether it was cancelled, and the values it hands back.</summary>
public delegate void PopupClosed(bool cancelled, object[]? outData);
