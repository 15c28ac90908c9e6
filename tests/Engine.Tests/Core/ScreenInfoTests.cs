using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;

namespace ExitLane.Engine.Tests.Core;

/// <summary>Screen information on the desktop: the whole window is safe, there are no cut-outs, and a change is signalled once.</summary>
public class ScreenInfoTests
{
    [Theory]
    // change from a 540 x 960 window at density 1 → signalled
    [InlineData(540, 960, 1f, false)]
    [InlineData(541, 960, 1f, true)]
    [InlineData(540, 961, 1f, true)]
    [InlineData(540, 960, 2f, true)]
    [InlineData(960, 540, 1f, true)]
    public void A_resize_is_signalled_once_and_only_when_something_changed(int width, int height, float density, bool signalled)
    {
        var scene = new Scene();
        var host = new HeadlessHost(scene, 540, 960);
        var seen = new List<(int, int, float)>();
        scene.Screen.Changed += s => seen.Add((s.Width, s.Height, s.DpiScale));
        var version = scene.Screen.Version;

        host.SetScreen(width, height, density);
        host.SetScreen(width, height, density);

        Assert.Equal(signalled ? new[] { (width, height, density) } : [], seen);
        Assert.Equal(version + (signalled ? 1 : 0), scene.Screen.Version);
        Assert.Equal(new Rect(0, 0, width, height), scene.Screen.SafeArea);
        Assert.Empty(scene.Screen.Cutouts);
        Assert.Equal((width, height), (scene.Screen.Width, scene.Screen.Height));
    }
}
