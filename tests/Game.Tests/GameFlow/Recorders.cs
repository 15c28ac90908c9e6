/*
 * Stand in for the popup, board and ads services and only note the calls they get, so that tests
 * can check them afterwards.
 */
namespace ExitLane.Game.Tests.GameFlow;

public sealed class RecordingPopups : IPopupOpener
{
    public List<(string Id, object[] Data)> Shown { get; } = new();

    public void Show(string id, object[] inData) => Shown.Add((id, inData));
}

public sealed class RecordingBoard : IBoardPlay
{
    public List<float> Delays { get; } = new();

    public void PlayGame(float waitTime) => Delays.Add(waitTime);
}

public sealed class RecordingAds : IAdsService
{
    public int Interstitials { get; private set; }

    public bool RewardedVideoReady { get; set; }

    public List<Action?> RewardedVideos { get; } = new();

    public void ShowInterstitial() => Interstitials++;

    public bool CheckRewardBasedVideo() => RewardedVideoReady;

    /// <summary>
    /// A request is noted only while RewardedVideoReady is true, and it is false until a test sets
    /// it. The action is kept but not run, so a test must invoke it itself.
    /// </summary>
    public void ShowRewardBasedVideo(Action? action)
    {
        if (RewardedVideoReady)
        {
            RewardedVideos.Add(action);
        }
    }
}
