namespace ExitLane.Puzzles.Text;

/// <summary>A level or hint text that is not the expected JSON shape.</summary>
public sealed class TextFormatException(string message) : Exception(message);
