namespace Kerbvane.Engine.Content;

/// <summary>
/// Makes a property, or a field that is not public, part of what content files set and save.
/// Public instance fields are content fields without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute;

/// <summary>Keeps a public field out of content files: it is neither read, saved nor copied with its object.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute;
