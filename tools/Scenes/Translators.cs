namespace Kerbvane.Tools.Scenes;

/// <summary>The object every scene with texts carries: the whole-text and the phrase translators, on the default language files.</summary>
internal static class Translators
{
    public static Node Node() => new Node("Language").Component("LanguageSystem").Component("Dil");
}
