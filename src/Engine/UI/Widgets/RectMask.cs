namespace ExitLane.Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle (a scissor on screen), for drawing and for the pointer.</summary>
public sealed class RectMask : Core.Behaviour
{
}
