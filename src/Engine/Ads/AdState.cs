namespace ExitLane.Engine.Ads;

/// <summary>Where an advertisement handle is in its life.</summary>
public enum AdState { Empty, Loading, Loaded, Showing, Destroyed }
