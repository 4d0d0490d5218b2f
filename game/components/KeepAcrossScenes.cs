using Kerbvane.Engine.Core;

namespace Assets.Korvel.Components;

/// <summary>Keeps its scene object across scene loads, detached to the root first when <see cref="MoveToRoot"/> is set.</summary>
public sealed class KeepAcrossScenes : Component
{
    public bool MoveToRoot;

    protected override void OnCreated()
    {
        if (MoveToRoot) Transform.SetParent(null, keepWorldPose: true);
        SceneObject.KeepAcrossSceneLoads();
    }
}
