namespace ExitLane.Engine.Scripting;

/// <summary>A script's expectation was not met; the message says which step and what was found.</summary>
public sealed class ScriptFailedException(string message) : Exception(message);
