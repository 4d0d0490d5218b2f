using Kerbvane.Engine.Rendering;
using System.Numerics;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Engine.Navigation;

/// <summary>
/// A walkable grid over the ground of the static colliders: each cell has a ground height, or is
/// blocked when the ground there is missing, too steep, within the agent's radius of an obstacle
/// or of a drop (so that the tops of boxes and walls are no place to stand). Neighbouring cells
/// connect when their heights differ by no more than a step.
/// </summary>
public sealed partial class NavGrid
{
    readonly float[] _height;
    readonly bool[] _walkable;
    readonly bool[] _hasGround;

    NavGrid(NavGridSettings settings, Vector3 origin, float cellSize, int width, int depth)
    {
        Settings = settings;
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _height = new float[width * depth];
        _walkable = new bool[width * depth];
        _hasGround = new bool[width * depth];
    }

    public NavGridSettings Settings { get; }

    /// <summary>The corner of cell (0, 0) with the lowest x and z.</summary>
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    public int WalkableCount => _walkable.Count(static w => w);

    /// <summary>Bakes the grid from the static colliders of the running host's physics world.</summary>
    public static NavGrid Bake(NavGridSettings settings)
    {
        var world = PhysicsWorld.Current;
        using var batch = world.BatchQueries();
        var area = settings.Area ?? StaticBounds(world, settings.LayerMask);
        if (area is not { } bounds || bounds.Size.X <= 0f || bounds.Size.Z <= 0f)
            return new NavGrid(settings, Vector3.Zero, settings.CellSize, 0, 0);

        float cell = Math.Max(0.05f, settings.CellSize);
        long cells = (long)MathF.Ceiling(bounds.Size.X / cell) * (long)MathF.Ceiling(bounds.Size.Z / cell);
        if (cells > settings.MaxCells)
        {
            float coarser = cell * MathF.Sqrt(cells / (float)settings.MaxCells) * 1.01f;
            Log.Warning($"Navigation grid of {cells} cells is over the limit of {settings.MaxCells}; baking with {coarser:0.##} m cells instead of {cell:0.##} m.");
            cell = coarser;
        }
        int width = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cell));
        var grid = new NavGrid(settings, new Vector3(bounds.Min.X, bounds.Min.Y, bounds.Min.Z), cell, width, depth);

        float top = bounds.Max.Y + 1f;
        float reach = top - bounds.Min.Y + 1f;
        float minUp = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        float clearance = Math.Max(0.05f, settings.AgentHeight - settings.StepHeight);
        var halfBox = new Vector3(cell / 2f + settings.AgentRadius, clearance / 2f, cell / 2f + settings.AgentRadius);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                var centre = grid.CellCentre(x, z);
                int i = grid.Index(x, z);
                if (!world.Raycast(new Vector3(centre.X, top, centre.Z), -Vector3.UnitY, reach, settings.LayerMask, false, null, staticOnly: true, out var hit)
                    || hit.Normal.Y < minUp)
                    continue;
                grid._height[i] = hit.Point.Y;
                grid._hasGround[i] = true;
                var box = new Vector3(centre.X, hit.Point.Y + settings.StepHeight + clearance / 2f, centre.Z);
                grid._walkable[i] = world.OverlapBox(box, halfBox, Quaternion.Identity, settings.LayerMask, hitTriggers: false, firstOnly: true, staticOnly: true).Length == 0;
            }
        }
        grid.KeepClearOfDrops();
        return grid;
    }

    /// <summary>Blocks the cells within the agent's radius of a lower cell more than a step down, or of no ground.</summary>
    void KeepClearOfDrops()
    {
        int reach = Math.Max(1, (int)MathF.Ceiling(Settings.AgentRadius / CellSize));
        var keep = (bool[])_walkable.Clone();
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, z);
                if (!_walkable[i]) continue;
                float h = _height[i];
                for (int dz = -reach; dz <= reach && keep[i]; dz++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if (!InGrid(nx, nz)) continue;
                        int j = Index(nx, nz);
                        bool drop = !_hasGround[j] || h - _height[j] > Settings.StepHeight;
                        if (!drop) continue;
                        keep[i] = false;
                        break;
                    }
                }
            }
        }
        Array.Copy(keep, _walkable, keep.Length);
    }

    static Bounds? StaticBounds(PhysicsWorld world, int layerMask)
    {
        Bounds? all = null;
        foreach (var c in world.StaticColliders())
        {
            if (c.IsTrigger || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            var b = c.Bounds;
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        return all;
    }

    int Index(int x, int z) => z * Width + x;

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && _walkable[Index(x, z)];

    /// <summary>Ground height of a cell (meaningful for walkable cells).</summary>
    public float HeightAt(int x, int z) => _height[Index(x, z)];

    /// <summary>The cell holding a world point, which may lie outside the grid.</summary>
    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Z) / CellSize));

    /// <summary>The centre of a cell on its ground.</summary>
    public Vector3 CellCentre(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, InGrid(x, z) ? _height[Index(x, z)] : Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    public bool IsWalkable(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return IsWalkable(x, z);
    }
}
