namespace ExitLane.Puzzles.Generation;

/// <summary>A level found by the generator: the hardest position of its group, every car needed.</summary>
public sealed record GeneratedLevel(Board Board, int Par, int States, string Group, long Task);
