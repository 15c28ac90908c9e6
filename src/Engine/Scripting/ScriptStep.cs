using System.Numerics;
using ExitLane.Engine.Input;

namespace ExitLane.Engine.Scripting;

public enum StepKind { Wait, Frames, Down, Move, Up, Scroll, Click, Key, Drag, Mark, Expect }

/// <summary>One step of a script. Which members are used depends on <see cref="Kind"/>.</summary>
public sealed class ScriptStep
{
    public StepKind Kind { get; init; }

    /// <summary>Position in the script, from 1, for messages.</summary>
    public int Number { get; init; }

    /// <summary>Points are world points (through the main camera) instead of screen pixels.</summary>
    public bool World { get; init; }

    public Vector2 Point { get; init; }
    public Vector2 To { get; init; }
    public double Seconds { get; init; }
    public int Frames { get; init; }
    public string Path { get; init; } = "";
    public Key Key { get; init; }

    /// <summary>A modifier held down with <see cref="Key"/> ("Shift+Tab"), or <see cref="Key.None"/>.</summary>
    public Key Modifier { get; init; }
    public string Name { get; init; } = "";
    public Expectation? Expect { get; init; }

    /// <summary>The action as the script wrote it ("downWorld", "dragWorld", …), so messages point at the step the writer sees.</summary>
    public string? Action { get; init; }

    public string Describe() => $"step {Number} ({Action ?? Kind.ToString().ToLowerInvariant()})";
}

/// <summary>What an "expect" step checks; members left null are not checked.</summary>
public sealed class Expectation
{
    public string? Path { get; init; }
    public bool? Exists { get; init; }
    public bool? Active { get; init; }
    public string? Text { get; init; }
    public string? TextContains { get; init; }
    public bool? Interactable { get; init; }
    public string? StoreKey { get; init; }
    public string? StoreValue { get; init; }

    /// <summary>The kind the stored value must have ("int" for a number, "string" for a text); null when only the key is checked.</summary>
    public string? StoreKind { get; init; }
    public string? LogContains { get; init; }
    public string? Sound { get; init; }
}
