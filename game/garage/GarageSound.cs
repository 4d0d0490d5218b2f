using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Garage;

/// <summary>Gives the sound source on its object one of the garage's synthesized clips; events of the scene play it.</summary>
public sealed class GarageSound : Component
{
    /// <summary>"purchase" or "nomoney".</summary>
    public string Preset = "purchase";

    protected override void OnCreated()
    {
        var source = GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>();
        source.Clip = GarageSounds.ByName(Preset);
        if (source.Clip is null) Log.Error("No garage sound named '" + Preset + "'.", this);
    }
}
