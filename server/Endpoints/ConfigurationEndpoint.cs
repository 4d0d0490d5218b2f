using System.Globalization;
using Kerbvane.Server.Protocol;

namespace Kerbvane.Server.Endpoints;

/// <summary>What the server tells any game that asks: its version, its save-copy limit and its clock. It touches no storage.</summary>
public static class ConfigurationEndpoint
{
    public const string Path = "/vtm2/get_server_configuration";

    static readonly string Version = typeof(ConfigurationEndpoint).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapGet(Path, (TimeProvider clock) => Envelope.Success(Outcomes.Ok, Payload.Write(json =>
        {
            json.WriteString("surum", Version);
            json.WriteNumber("data_oyun_sinir", FieldLimits.SaveCopyBytes);
            json.WriteString("sunucu_zamani", clock.GetUtcNow().UtcDateTime.ToString(ProfileJson.SaveTimeFormat, CultureInfo.InvariantCulture));
        })));
}
