namespace ExitLane.Puzzles.Text;

/// <summary>One step of a solution: slide car BlockIndex by NumberMove cells along its own axis.</summary>
public readonly record struct HintStep(int BlockIndex, int NumberMove);
