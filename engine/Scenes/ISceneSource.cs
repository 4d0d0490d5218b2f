namespace Kerbvane.Engine.Scenes;

/// <summary>Where scenes come from: content files in the game, code in tests.</summary>
public interface ISceneSource
{
    /// <summary>Scene names in build order; a scene's build number is its position here.</summary>
    IReadOnlyList<string> BuildList { get; }

    bool Contains(string name);

    /// <summary>Creates the scene's objects dormant under <paramref name="scene"/>; the caller wakes them.</summary>
    void Populate(string name, Scene scene);

    /// <summary>
    /// True when <see cref="Populate"/> only builds dormant objects and runs no hook: the scene is then
    /// built before the scenes it replaces are unloaded, so a load that fails changes nothing.
    /// </summary>
    bool BuildsDormant => false;
}
