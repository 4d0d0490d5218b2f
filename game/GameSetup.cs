using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Korvel.Managers;

namespace Kerbvane.Game;

/// <summary>
/// Sets a host up as the player's game: the content's scenes and the car lineups, the first scene or
/// level, then the managers kept across scenes. The launcher, the benchmarks and the tests start
/// through it, so what a test opens is what a player opens.
/// </summary>
public static class GameSetup
{
    /// <summary>Gives the host the content's scenes (found beside the program unless given) and the car lineup scenes.</summary>
    public static void Prepare(GameHost host, ContentSceneSource? content = null)
    {
        host.Scenes.Source = content ?? ContentSceneSource.Locate();
        CarLineupScene.Register(host.Scenes);
    }

    /// <summary>
    /// Opens the level as a level button would (the save store's first use, then the level stored as
    /// the one being loaded, then its scene), or else the named scene, or else build number 0.
    /// </summary>
    /// <exception cref="Engine.Scenes.SceneNotFoundException">The scene names no scene.</exception>
    /// <exception cref="ContentException">A content file is bad.</exception>
    public static void OpenFirstScene(GameHost host, string? scene = null, string? level = null)
    {
        if (level is not null) DirectLevelStart.Open(host.Scenes, level);
        else host.Scenes.LoadNow(scene ?? host.Scenes.NameOfBuildIndex(0));
    }

    /// <summary>Whatever the first scene, one manager marks the game as started and saves it, and the ad layer serves every scene.</summary>
    public static void StartManagers()
    {
        GameManager.Ensure();
        AdLayer.Ensure();
    }
}
