namespace Kerbvane.Server.Storage;

/// <summary>
/// What one upload writes: the player's identities on the login networks and the device, name,
/// e-mail, the save counter as the game sent it and its save copy (JSON text). Absent identities are null.
/// </summary>
public sealed record ProfileFields(
    string? FacebookId,
    string? GameCenterId,
    string? GooglePlayId,
    string? DeviceId,
    string Name,
    string Mail,
    int SaveCounter,
    string SaveCopy);
