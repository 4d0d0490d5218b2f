using Kerbvane.Engine.Core;

namespace Kerbvane.Game.World;

/// <summary>Marks a way arrow in a level; it has no behaviour of its own.</summary>
public sealed class WayArrow : Component;
