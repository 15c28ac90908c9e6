using ExitLane.Engine.Core;
using ExitLane.Game.Data;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>One page of nine level items; the level screen moves it between page slots and refills it.</summary>
public sealed class LevelPage : Behaviour
{
    public const int ItemsPerPage = 9;

    public string levelItemTemplate = "";
    public List<Level> levels = new();
    public List<LevelListItem> levelListItems = new();

    public void Initialized()
    {
        levelListItems.Clear();
        for (var i = 0; i < ItemsPerPage; i++)
        {
            var item = Scene.Templates.Create(levelItemTemplate, Object, ui: true);
            var component = item.GetComponent<LevelListItem>()
                ?? throw new InvalidOperationException($"level item template '{levelItemTemplate}' has no LevelListItem");
            levelListItems.Add(component);
        }
    }

    public void Show(List<Level> levelsInfor)
    {
        levels = levelsInfor;
        for (var i = 0; i < levelListItems.Count; i++)
        {
            var item = levelListItems[i];
            if (i < levelsInfor.Count)
            {
                // Active first: the miniature's delayed task is dropped on an inactive item.
                item.Object.SetActive(true);
                item.Setup(levelsInfor[i]);
            }
            else
            {
                item.Object.SetActive(false);
            }
        }
    }
}
