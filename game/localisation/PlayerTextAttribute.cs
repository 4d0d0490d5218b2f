namespace Kerbvane.Game.Localisation;

/// <summary>
/// Marks a field or constant whose text (or texts) the player sees: code shows it through
/// <see cref="LanguageSystem.GetString"/> or <see cref="LocalizedExt"/>, and the text check
/// expects every value it holds, in code or in any scene, to be a row of the language table.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PlayerTextAttribute : Attribute;
