namespace Kerbvane.Game.Platform.Ads;

/// <summary>How a second-network video ended.</summary>
public enum NetBShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>The second network's reports, delivered on the game's main thread.</summary>
public interface INetBListener
{
    void OnNetBReady(string placementId);
    void OnNetBDidError(string message);
    void OnNetBDidStart(string placementId);
    void OnNetBDidFinish(string placementId, NetBShowResult result);
}

/// <summary>
/// The second network's kit: placements that load by themselves once the kit is initialised, a
/// listener for its reports, and the player's consent records.
/// </summary>
public interface INetBKit
{
    /// <summary>The placement shown as an interstitial when none is named.</summary>
    string DefaultPlacement { get; }
    bool IsInitialized { get; }
    void AddListener(INetBListener listener);
    void RemoveListener(INetBListener listener);
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    /// <summary>Shows a ready placement; an unready one reports an error instead.</summary>
    void Show(string placementId);
    /// <summary>Records a consent: a category (such as "gdpr") holding a key with its value, kept on disk.</summary>
    void SetMetaData(string category, string key, string value);
    /// <summary>The value recorded for the key of the category, or null.</summary>
    string? GetMetaData(string category, string key);
}
