namespace Kerbvane.Tools.Levels;

/// <summary>The field names of the brief component, which shows a level's one-line story for a few seconds.</summary>
internal static class LevelBriefFields
{
    public const string Target = "target";
    public const string Text = "brief";
    public const string Seconds = "seconds";
}
