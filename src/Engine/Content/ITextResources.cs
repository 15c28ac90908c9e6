namespace ExitLane.Engine.Content;

/// <summary>Read-only text files shipped with the game, addressed by a path relative to the content folder ("levels/beginner.txt").</summary>
public interface ITextResources
{
    bool TryRead(string relativePath, out string text);
}
