using ExitLane.Game.Data;

namespace ExitLane.Game.ScreenFrameWork;

// The miniature board: pooled block images, one pool per block type, placed on the item's cell markers.
public sealed partial class LevelListItem
{
    public const int TypeWidth2 = 0;
    public const int TypeWidth3 = 1;
    public const int TypeHeight2 = 2;
    public const int TypeHeight3 = 3;
    public const int TypeSpecial = 4;

    private const int LastCell = 5;

    /// <summary>Template names of the block images, indexed by block type.</summary>
    public List<string> blocksTemplate = new();
    public List<BlockLevelShow> blockObjsInLevel = new();
    public List<BlockLevelShow> blockObjsWidth2 = new();
    public List<BlockLevelShow> blockObjsWidth3 = new();
    public List<BlockLevelShow> blockObjsHeight2 = new();
    public List<BlockLevelShow> blockObjsHeight3 = new();
    public BlockLevelShow? blockSpecial;

    /// <summary>The board's car colours as tints, in the art's colour order; a miniature car wears its car's.</summary>
    public IReadOnlyList<Engine.Core.Color> carTints = [];

    // Counts set-ups: an item refilled again within the delay (pages turned quickly, or a snap of several
    // pages) draws only its last level, not the blocks of every level it was given on top of each other.
    private int boardSetups;

    private void SetUpBoard(LevelData levelData)
    {
        var setup = ++boardSetups;
        Timer.Schedule(this, BoardDelay, () =>
        {
            if (setup == boardSetups) PlaceBlocks(levelData);
        });
    }

    private void PlaceBlocks(LevelData levelData)
    {
        var blocks = levelData.blockInfors;
        // The last entry is the level text's end marker, never a block: the board skips it too.
        for (var i = 0; i < blocks.Count - 1; i++)
        {
            var block = blocks[i];
            if (i == 0) block.blockMain = true;
            var isPortrait = block.width >= block.height;
            var length = Math.Max(block.width, block.height);
            var image = GetCar(isPortrait, length, block.blockMain);
            if (image == null) continue;
            blockObjsInLevel.Add(image);
            if (!block.blockMain && carTints.Count > 0 && image.GetComponent<Engine.UI.Image>() is { } picture)
            {
                picture.Color = carTints[Art.ArtNames.CarColourIndex(i) % carTints.Count];
            }
            if (block.y >= 6) block.y = LastCell;
            if (block.x >= 6) block.x = LastCell;
            image.Object.SetActive(true);
            if (blockContainer != null) image.Object.SetParent(blockContainer);
            var marker = Marker(block.x, block.y);
            if (marker != null) image.Transform.Position = marker.Transform.Position;
        }
    }

    // Negative cells are a broken level text; they are shown on the edge rather than failing the whole page.
    private Engine.Core.SceneObject? Marker(int x, int y)
    {
        y = Math.Max(0, y);
        x = Math.Max(0, x);
        if (y >= gridContainers.Count) return null;
        var row = gridContainers[y].grids;
        return x < row.Count ? row[x] : null;
    }

    private BlockLevelShow? GetCar(bool isPortrait, int width, bool blockSpecial)
    {
        var type = GetBlockType(isPortrait, width, blockSpecial);
        if (type == TypeSpecial)
        {
            if (this.blockSpecial != null) return this.blockSpecial;
        }
        else
        {
            var pool = Pool(type);
            for (var i = 0; i < pool.Count; i++)
                if (!pool[i].Object.ActiveInHierarchy) return pool[i];
        }
        return Create(type);
    }

    private static int GetBlockType(bool isPortrait, int width, bool blockSpecial)
    {
        if (blockSpecial) return TypeSpecial;
        if (isPortrait) return width != 3 ? TypeWidth2 : TypeWidth3;
        return width == 2 ? TypeHeight2 : TypeHeight3;
    }

    private List<BlockLevelShow> Pool(int type) => type switch
    {
        TypeWidth2 => blockObjsWidth2,
        TypeWidth3 => blockObjsWidth3,
        TypeHeight2 => blockObjsHeight2,
        _ => blockObjsHeight3,
    };

    private BlockLevelShow? Create(int type)
    {
        if (type >= blocksTemplate.Count)
        {
            Log.Warning($"[LevelListItem] no block image template of type {type}");
            return null;
        }
        var created = Scene.Templates.Create(blocksTemplate[type], blockContainer ?? Object, ui: true);
        var image = created.GetComponent<BlockLevelShow>() ?? created.AddComponent<BlockLevelShow>();
        if (type == TypeSpecial) blockSpecial = image;
        else Pool(type).Add(image);
        return image;
    }

    /// <summary>Shows or hides the images of the level shown now and lets them go back to their pools.</summary>
    private void VisibleBlocks(bool visible)
    {
        for (var i = 0; i < blockObjsInLevel.Count; i++) blockObjsInLevel[i].Object.SetActive(visible);
        blockObjsInLevel.Clear();
    }
}
