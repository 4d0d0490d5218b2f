namespace Kerbvane.Server.Storage;

/// <summary>A user's profile as the store holds it; <see cref="SavedUtc"/> is the time of the last upload.</summary>
public sealed record StoredProfile(long UserId, ProfileFields Fields, DateTime SavedUtc);
