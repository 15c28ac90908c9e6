namespace ExitLane.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at word boundaries to fit the rectangle's width.</summary>
    Wrap,
    /// <summary>Lines run past the rectangle's edges.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit wholly in the rectangle's height are not drawn.</summary>
    Truncate,
    /// <summary>Lines run past the top and bottom edges.</summary>
    Overflow,
}
