namespace ExitLane.Engine.Scripting;

/// <summary>A script that cannot be read: bad JSON, an unknown step, a value of the wrong shape.</summary>
public sealed class ScriptFormatException(string message) : Exception(message);
