namespace ExitLane.Puzzles.Generation;

/// <summary>Runs generation tasks in fixed-size batches on all cores, saving a checkpoint after each batch.</summary>
public sealed class Generator(GeneratorOptions options)
{
    /// <summary>
    /// Runs until the pack is full, the task budget is spent or <paramref name="stop"/> fires (the batch
    /// in flight is finished first). Returns the picked levels and whether the run got to its end.
    /// </summary>
    public (List<GeneratedLevel> Levels, bool Finished) Run(
        string? checkpointPath,
        Action<GenerationProgress>? progress,
        CancellationToken stop)
    {
        var found = new List<GeneratedLevel>();
        long next = 0;
        if (checkpointPath != null && Checkpoint.Load(checkpointPath) is { } saved)
        {
            if (saved.Signature != options.Signature)
            {
                throw new InvalidOperationException(
                    $"the checkpoint {checkpointPath} was written with other settings ({saved.Signature})");
            }
            found = saved.ToLevels();
            next = saved.NextTask;
        }

        var (picked, full) = PackSelection.Pick(options, found);
        Report(progress, next, picked, found);
        // One search per worker for the whole run, not one per thread that ever ran a task. The workers
        // share the large buffers and hand them back after every task, so together they hold about
        // what the large groups in flight need, not the largest group each of them once met.
        var workers = Hardening.SharedWorkers(options.Threads, options.MaxStates);
        while (!full && next < options.MaxTasks && !stop.IsCancellationRequested)
        {
            int size = (int)Math.Min(options.BatchSize, options.MaxTasks - next);
            var results = new List<GeneratedLevel>[size];
            long first = next;
            workers.Run(size, (i, hardening) => results[i] = GenerationTask.Run(options, first + i, hardening));
            foreach (var list in results)
            {
                found.AddRange(list);
            }
            next += size;
            (picked, full) = PackSelection.Pick(options, found);
            if (checkpointPath != null)
            {
                Checkpoint.From(options.Signature, next, found).Save(checkpointPath);
            }
            Report(progress, next, picked, found);
        }
        return (picked, full || next >= options.MaxTasks);
    }

    private void Report(Action<GenerationProgress>? progress, long next, List<GeneratedLevel> picked, List<GeneratedLevel> found) =>
        progress?.Invoke(new GenerationProgress(next, options.MaxTasks, Math.Min(picked.Count, options.Count), options.Count,
            found.Count == 0 ? 0 : found.Max(l => l.Par)));
}
