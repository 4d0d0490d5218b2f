namespace Kerbvane.Engine.Profiling;

/// <summary>
/// What one whole frame cost: its time from its start to the start of the next (presenting the
/// picture included), where the time went inside the loop, and the bytes the main thread allocated.
/// </summary>
public readonly record struct FrameReport
{
    /// <summary>The frame's number, from 1.</summary>
    public long Frame { get; init; }
    public double FrameMs { get; init; }
    public double InputMs { get; init; }

    /// <summary>Fixed physics steps with their hooks.</summary>
    public double PhysicsMs { get; init; }

    /// <summary>Per-frame hooks, delayed calls, waiting routines and after-frame hooks.</summary>
    public double UpdateMs { get; init; }

    /// <summary>Modules that draw before the interface: the 3D scene.</summary>
    public double SceneMs { get; init; }

    /// <summary>The interface and anything drawn on top of it.</summary>
    public double InterfaceMs { get; init; }

    /// <summary>End-of-frame routines, destroys and scene loads.</summary>
    public double EndMs { get; init; }

    /// <summary>Whatever the frame spent outside the loop's own steps: mostly showing the picture.</summary>
    public double PresentMs => Math.Max(0, FrameMs - InputMs - PhysicsMs - UpdateMs - SceneMs - InterfaceMs - EndMs);

    public long AllocatedBytes { get; init; }
}
