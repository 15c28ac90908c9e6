using ExitLane.Engine.Physics;

namespace ExitLane.Engine.Core;

public sealed partial class Scene
{
    private Physics2D? physics;

    /// <summary>The scene's 2D colliders and point picks.</summary>
    public Physics2D Physics => physics ??= new Physics2D();
}
