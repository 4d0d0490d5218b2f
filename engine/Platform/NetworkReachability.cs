namespace Kerbvane.Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    /// <summary>Only through a mobile data link (a modem or cellular interface).</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>Through a wired or wireless local network.</summary>
    ReachableViaLocalAreaNetwork,
}
