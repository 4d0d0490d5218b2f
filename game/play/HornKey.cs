using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Timing;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Play;

/// <summary>The "horn" action sounds the horn while the player drives; not while the game is paused or the level has ended.</summary>
public sealed class HornKey : Component
{
    public const string Action = "horn";

    public SoundSource? sound;

    protected override void OnFrame()
    {
        if (!InputActions.WasPressedThisFrame(Action)) return;
        if (Time.TimeScale == 0f || VehicleManager.ActivePlayerCar is not { PlayerControlled: true }) return;
        Honk();
    }

    public void Honk()
    {
        if (sound != null) sound.PlayOneShot(HudSounds.Horn);
    }
}
