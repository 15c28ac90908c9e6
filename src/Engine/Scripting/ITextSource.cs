namespace ExitLane.Engine.Scripting;

/// <summary>A component that shows text (a label, an input field); state dumps and script checks read it.</summary>
public interface ITextSource
{
    string? Text { get; }
}
