using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Game.Util;

/// <summary>
/// The board maker's holder on the game screen. Levels are authored with the level tool, which writes
/// the level texts; in the running game this component only keeps what authoring left behind.
/// </summary>
public sealed class MakeBoardLevel : MonoHandler
{
    public int width = 8;
    public int height = 12;

    /// <summary>Name of the block template used while authoring.</summary>
    public string? blockTemplate;

    public Transform? nextBlockWidth;
    public Transform? nextBlockHeight;
    public List<Sprite> blocksSprite = new();
    public List<SceneObject> blocks = new();

    public List<SceneObject> GetBlocks => blocks;

    public override void GUIEditor()
    {
    }
}
