using Kerbvane.Engine.Rendering;

namespace Kerbvane.Engine.Navigation;

/// <summary>How the walkable grid is baked from the scene's static colliders.</summary>
public sealed record NavGridSettings
{
    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>How far the agent keeps its centre from obstacles.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Free height the agent needs above the ground.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest rise the agent steps up between neighbouring cells.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; init; } = 40f;

    /// <summary>Layers whose static colliders count, as ground or as obstacles.</summary>
    public int LayerMask { get; init; } = Physics.Physics.AllLayers;

    /// <summary>The area to bake; null bakes the bounds of every static collider.</summary>
    public Bounds? Area { get; init; }

    /// <summary>Largest number of cells; a larger area is baked with coarser cells.</summary>
    public int MaxCells { get; init; } = 1_000_000;
}
