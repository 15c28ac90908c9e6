namespace ExitLane.Game;

/// <summary>The effects that play code triggers on the sound manager.</summary>
public interface ISoundEffects
{
    void TouchBlock();
    void BlockPlace();
    void WinGameSound();
    void StarCompletedSound();
}
