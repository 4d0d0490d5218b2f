using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Game.Components;

/// <summary>Searches for components across the loaded scenes, inactive objects and disabled components included.</summary>
public static class TransformExt
{
    /// <summary>
    /// Every component of kind <typeparamref name="T"/> in every loaded scene (the objects kept across
    /// scene loads last): scene by scene, roots in order, each hierarchy depth first.
    /// </summary>
    public static T[] FindObjects<T>() where T : class =>
        [.. GameHost.Current.Scenes.SearchOrder.ToArray().SelectMany(FindObjectsInScene<T>)];

    /// <summary>The same search within one scene.</summary>
    public static T[] FindObjectsInScene<T>(Scene scene) where T : class
    {
        ArgumentNullException.ThrowIfNull(scene);
        return [.. scene.AllObjects().SelectMany(o => o.GetComponents<T>())];
    }
}
