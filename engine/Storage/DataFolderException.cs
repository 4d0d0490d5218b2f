namespace Kerbvane.Engine.Storage;

/// <summary>A data folder that cannot be used, with a message meant for the player.</summary>
public sealed class DataFolderException(string message) : Exception(message);
