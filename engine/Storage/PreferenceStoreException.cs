namespace Kerbvane.Engine.Storage;

/// <summary>A store file that exists but cannot be read at all (busy or forbidden), so it cannot be trusted to be replaced.</summary>
public sealed class PreferenceStoreException(string message, Exception inner) : Exception(message, inner);
