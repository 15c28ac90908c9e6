/*
 * Builds the scroll view, content and row template that the list tests share. The constructor sets
 * up the scene once per test, then Make creates the list over numbered strings and must be called
 * before List or the helpers that read it. ScrollTo moves the content and runs a frame, while
 * Bound and Rows write the visible rows in one format, so that actual and expected state compare
 * as text. Calls gathers what the rows and the list report, in order.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.ScrollRectFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Lists;

/// <summary>
/// A list of rows 100 high in a view 400 high (room for four), without spacing, so placeholder i spans
/// 100·i to 100·(i + 1) below the content's top.
/// </summary>
public abstract class ListTest : UiTest
{
    protected const float RowHeight = 100;
    protected const float ViewHeight = 400;
    private const string Template = "test_row";

    /// <summary>
    /// One log for rows and list alike, so the order between their events can be checked. Tests
    /// clear it to look at a later stretch alone.
    /// </summary>
    protected readonly List<string> Calls = new();
    protected readonly List<ExpandableListItem<string>> Created = new();

    protected ListTest()
    {
        var canvas = Ui("Canvas");
        canvas.AddComponent<Canvas>();
        var view = Ui("View", canvas);
        view.Rect!.SetAll(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, ViewHeight));
        view.AddComponent<Image>().RaycastTarget = true;
        view.AddComponent<RectMask>();
        Scroll = view.AddComponent<ScrollRect>();
        Scroll.Horizontal = false;
        Content = Ui("Content", view).Rect!;
        // The content is stretched along the view's top edge with its pivot at the top, so
        // AnchoredPosition.Y is how far the view has moved down.
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = Vector2.One;
        Content.Pivot = new Vector2(0.5f, 1);
        Content.SizeDelta = Vector2.Zero;
        var layout = Content.Object.AddComponent<VerticalLayoutGroup>();
        // The layout group must only stack the placeholders. If it set their sizes too, it would
        // override the heights that the list animates.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The content is as high as its rows together: 20 rows give 2000, and a row grown by 100
        // makes it 2100.
        Content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Scroll.Content = Content;

        Scene.Templates.Register(Template, o =>
        {
            o.Rect!.SizeDelta = new Vector2(600, RowHeight);
            o.AddComponent<RecordingItem>().calls = Calls;
        });
        var template = Scene.Templates.Create(Template, canvas, ui: true);
        // The template stays out of the view as an inactive object and serves only as the model
        // for rows.
        template.SetActive(false);
        TemplateItem = template.GetComponent<RecordingItem>()!;
        Frame();
    }

    protected ScrollRect Scroll { get; }
    protected RectTransform Content { get; }
    protected RecordingItem TemplateItem { get; }
    protected ExpandableListHandler<string> List { get; private set; } = null!;

    protected ExpandableListHandler<string> Make(int count, float duration = 0.5f)
    {
        var data = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // Each row's data is its own index as text, which lets Bound be compared with Rows.
            data.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        List = new ExpandableListHandler<string>(data, TemplateItem, Content, Scroll, duration);
        // Set before Setup, so that rows created during it are logged too.
        List.OnItemCreated = item => { Created.Add(item); Calls.Add("Created:" + item.Index); };
        List.Setup();
        return List;
    }

    /// <summary>Moves the view so its top is this far below the content's top, and lets the list follow.</summary>
    protected void ScrollTo(float containerY)
    {
        Content.AnchoredPosition = new Vector2(0, containerY);
        // The list reacts to the new position during a frame, so without this one the old rows
        // would still be bound.
        Frame();
    }

    /// <summary>Data index shown in each placeholder that holds a row, in order; "-" for an empty one.</summary>
    protected string Bound()
    {
        var parts = new List<string>();
        foreach (var p in List.listItemPlaceholders)
        {
            // A placeholder has a row in view exactly when it has one child, since rows are moved
            // between placeholders.
            parts.Add(p.Object.Children.Count == 1 ? p.Object.Children[0].GetComponent<RecordingItem>()!.shown : "-");
        }

        return string.Join(" ", parts);
    }

    /// <summary>
    /// Rows(4, 0, 1) gives "0 1 - -". The order of the shown indices does not matter.
    /// </summary>
    protected static string Rows(int count, params int[] shown)
    {
        var parts = new string[count];
        for (var i = 0; i < count; i++)
        {
            parts[i] = Array.IndexOf(shown, i) >= 0 ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        return string.Join(" ", parts);
    }
}
