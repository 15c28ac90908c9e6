namespace ExitLane.Engine.Content;

/// <summary>Read-only text files shipped with the game, addressed by a path relative to the content folder ("levels/beginner.txt").</summary>
public interface ITextResources
{
    bool TryRead(string relativePath, out string text);

    /// <summary>
    /// Why the last <see cref="TryRead"/> of <paramref name="relativePath"/> failed, worded to follow the
    /// path in a sentence: "is missing", or "is refused: ..." for a file that exists but may not be used.
    /// </summary>
    string WhyNotRead(string relativePath) => "is missing";
}
