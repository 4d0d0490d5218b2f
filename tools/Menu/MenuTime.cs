using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>The tester's "ntp" console command: one query of the network time server.</summary>
internal static class MenuTime
{
    public static Node NtpCommand() =>
        new Node("NTP Check").Id("ntpcheck")
            .Component("NtpCheck")
            .Component("CConsoleCommand", new JObject
            {
                ["cmd"] = "ntp",
                ["OnCalled"] = new JArray(Ui.Call("ntpcheck", "NtpCheck", "Ask")),
            });
}
