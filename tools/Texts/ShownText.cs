namespace Kerbvane.Tools.Texts;

/// <summary>A text the player can see, with where it was found ("0-MENU.json: Canvas/Play/Label", "game/aids/StopRetry.cs:40").</summary>
public readonly record struct ShownText(string Text, string Where);
