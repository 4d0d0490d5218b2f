namespace Kerbvane.Game.Ads;

public enum AdType
{
    Any = -1,
    Banner = 0,
    Inters = 1,
    Reward = 2,
}

/// <summary>Negative values are the game's own requests; the others are what a network reports back.</summary>
public enum AdEventType
{
    TryShow = -1,
    TryHide = -2,
    TryLoad = -3,
    Loaded = 0,
    FailedToLoad = 1,
    Opening = 2,
    Closed = 3,
    LeavingApp = 4,
    Rewarded = 10,
    Started = 11,
}
