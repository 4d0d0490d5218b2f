namespace Kerbvane.Game.Components.Triggers;

/// <summary>The moment at which a <see cref="TriggerBehaviour"/> fires by itself.</summary>
public enum TriggerMethod
{
    /// <summary>Only when something calls <see cref="TriggerBehaviour.Trigger"/>.</summary>
    Manually = 0,
    WhenEnabled = 1,
    WhenStarted = 2,
    WhenDisabled = 3,
    WhenDestroyed = 4,
}
