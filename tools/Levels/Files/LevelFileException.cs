namespace Kerbvane.Tools.Levels.Files;

/// <summary>A level file that cannot be built; the message names the file and the field.</summary>
public sealed class LevelFileException(string message) : Exception(message);
