using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Console;

/// <summary>A line waiting for its label: the text as it will be shown and its colour.</summary>
public readonly record struct ConsoleLine(string Text, Color Color);
