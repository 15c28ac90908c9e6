namespace ExitLane.Engine.Ads;

/// <summary>What happened to an advertisement, as the state dump lists it.</summary>
public enum AdEvent { Requested, Loaded, Failed, Shown, Rewarded, Closed }

/// <summary>One line of the advertisement record.</summary>
public readonly record struct AdRecord(int Frame, AdKind Kind, string Unit, AdEvent Event);
