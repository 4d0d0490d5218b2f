using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Game.Platform.Ads;

/// <summary>The two ad-network kits of a running game, made from the settings on first use; tests may install their own first.</summary>
public sealed class AdKits : IEngineModule
{
    AdKits(INetAKit netA, INetBKit netB)
    {
        NetA = netA;
        NetB = netB;
    }

    public INetAKit NetA { get; }
    public INetBKit NetB { get; }

    public static AdKits Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddModule(() =>
        {
            var settings = AdKitSettings.From(Settings.Current);
            return new AdKits(new HouseNetAKit(settings, host.MainThread), new HouseNetBKit(settings, host.MainThread));
        });
    }

    public static AdKits Current => Of(GameHost.Current);

    /// <summary>Puts these kits in place of the house kits; only before anything has used them.</summary>
    public static AdKits Install(GameHost host, INetAKit netA, INetBKit netB)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetModule<AdKits>() is not null) throw new InvalidOperationException("The ad kits of this game are already in use.");
        return host.AddModule(new AdKits(netA, netB));
    }

    void IEngineModule.Shutdown()
    {
        (NetA as IDisposable)?.Dispose();
        (NetB as IDisposable)?.Dispose();
    }
}
