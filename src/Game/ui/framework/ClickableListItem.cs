/*
 * Passes a click on the row's Button on to OnListItemClicked, with the Index and Data held at the
 * moment of the click. OnFirstFrame attaches the listener once, so whoever reuses a row only has
 * to set new values.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScrollRectFrameWork;

/// <summary>A list row that reports a click on its button with its index and data.</summary>
public sealed class ClickableListItem : Behaviour
{
    private Button? uiButton;
    private bool lookedUp;
    private Action? onClick;

    public int Index { get; set; }
    public object? Data { get; set; }
    public Action<int, object?>? OnListItemClicked { get; set; }

    private Button? UIButton
    {
        get
        {
            // A failed lookup is remembered too, so a Button added after the first read is not
            // found.
            if (!lookedUp) { uiButton = GetComponent<Button>(); lookedUp = true; }
            return uiButton;
        }
    }

    protected override void OnFirstFrame()
    {
        var button = UIButton;
        if (button == null)
        {
            Log.Error("[ClickableListItem] There is no Button component on this SceneObject.");
            return;
        }
        button.OnClick.AddListener(onClick ??= OnButtonClicked);
    }

    public void OnButtonClicked()
    {
        if (OnListItemClicked != null)
        {
            OnListItemClicked(Index, Data);
        }
        else
        {
            Log.Warning("[ClickableListItem] OnListItemClicked has not been set on object " + Object.Name);
        }
    }
}
