using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Tests.Content;

/// <summary>Shares its short name with <see cref="Twins.Twin"/>.</summary>
public sealed class Twin : Component;
