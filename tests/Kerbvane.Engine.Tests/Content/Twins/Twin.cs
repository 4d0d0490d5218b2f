using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Tests.Content.Twins;

/// <summary>Shares its short name with <see cref="Kerbvane.Engine.Tests.Content.Twin"/>, so files must name it in full.</summary>
public sealed class Twin : Component;
