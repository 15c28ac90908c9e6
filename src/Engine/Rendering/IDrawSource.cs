namespace ExitLane.Engine.Rendering;

/// <summary>Something that adds its drawing to the frame's draw list: the world renderer, then the UI canvas.</summary>
public interface IDrawSource
{
    /// <summary>Lower orders draw first.</summary>
    int DrawOrder { get; }

    void BuildDrawList(DrawList list);
}
