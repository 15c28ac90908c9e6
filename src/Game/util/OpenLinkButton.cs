using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Util;

/// <summary>Opens a web page when the button on its object is clicked.</summary>
public sealed class OpenLinkButton : Behaviour
{
    /// <summary>The page to open; the platform opens only http and https addresses.</summary>
    public string url = "";

    protected override void OnCreate()
    {
        var button = GetComponent<Button>();
        button?.OnClick.AddListener(Open);
    }

    private void Open() => Scene.Platform.OpenUrl(url);
}
