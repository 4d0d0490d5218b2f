namespace Kerbvane.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (objects kept across loads stay) and loads the new one.</summary>
    Single,
    /// <summary>Loads the new scene beside those already loaded.</summary>
    Additive,
}
