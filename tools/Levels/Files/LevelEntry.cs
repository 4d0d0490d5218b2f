namespace Kerbvane.Tools.Levels.Files;

/// <summary>A level read from its file, with the scene it belongs to and the file's name as errors show it.</summary>
internal sealed record LevelEntry(Level Level, string Scene, string File);
