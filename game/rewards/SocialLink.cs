using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;

namespace Kerbvane.Game.Rewards;

/// <summary>A button's outside page: opens the address kept in the named setting with the system's handler.</summary>
public sealed class SocialLink : Component
{
    /// <summary>Name of the setting that holds the address.</summary>
    public string Setting = "";

    /// <returns>True when the page was handed to the system.</returns>
    public bool Open()
    {
        var address = Settings.Current.Get(Setting);
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning("The setting '" + Setting + "' holds no address; nothing opened.", this);
            return false;
        }
        return Application.OpenUrl(address);
    }
}
