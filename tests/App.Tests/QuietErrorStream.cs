using System.Runtime.CompilerServices;

namespace ExitLane.App.Tests;

/// <summary>
/// Some tests run the App in-process, and the App reports failures on the error stream. The stream is
/// the process's own, so it is silenced once here for the whole test run: tests that swapped it in
/// and out themselves would have to wait for each other, since one could put back the other's writer.
/// Runs of the real executable are separate processes and keep their own error stream.
/// </summary>
internal static class QuietErrorStream
{
    [ModuleInitializer]
    internal static void Silence() => Console.SetError(TextWriter.Null);
}
