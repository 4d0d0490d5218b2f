using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Garage;

/// <summary>
/// The purchase celebration: raises <see cref="AnimationStarted"/>, and <see cref="AnimationFinished"/>
/// once the clip's length has passed; the colour grading runs only on the two best quality levels.
/// </summary>
public sealed class AracSatinAnim : Component
{
    /// <summary>The celebration's clip; only its length is used here.</summary>
    public CelebrationClip? klip;
    /// <summary>The colour grading switched on for the celebration on high quality.</summary>
    public ColorGrading? lut;
    public readonly ConfigurableEvent AnimationStarted = new();
    public readonly ConfigurableEvent AnimationFinished = new();

    /// <summary>Starts the celebration of a bought car.</summary>
    public void AracSatinAlindi()
    {
        AnimationStarted.Invoke();
        Invoke(nameof(AnimBitti), klip != null ? klip.length : 0f);
        if (lut != null) lut.Enabled = Database.Instance.QualityLevel > 4;
    }

    void AnimBitti() => AnimationFinished.Invoke();
}
