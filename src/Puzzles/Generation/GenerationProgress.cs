namespace ExitLane.Puzzles.Generation;

/// <summary>Where a run stands after a batch: tasks done, levels picked so far, hardest par seen.</summary>
public readonly record struct GenerationProgress(long TasksDone, long MaxTasks, int Picked, int Wanted, int HardestPar);
