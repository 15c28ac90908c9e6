namespace ExitLane.Game;

/// <summary>What the game flow asks of the board controller.</summary>
public interface IBoardPlay
{
    /// <summary>Lays out the current level <paramref name="waitTime"/> seconds from now.</summary>
    void PlayGame(float waitTime);
}
