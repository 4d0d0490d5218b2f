using System.Numerics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Vehicle.Models;

/// <summary>
/// Builds the body mesh of a <see cref="CarBodyShape"/>: a lower body lofted along the car with
/// wheel arches, a cabin of glass and pillars on top, and the details (lights, grille, bumpers,
/// plates, mirrors, spoiler, rack, exhausts). Sub-meshes follow <see cref="CarBodySlots"/>.
/// </summary>
internal sealed partial class CarBodyMeshBuilder
{
    readonly CarBodyShape _s;
    readonly CarBodyDetail _detail;
    readonly int _lowerSections;
    readonly int _cabinSections;
    readonly BodyProfile _p;
    readonly MeshBuilder _b = new();

    CarBodyMeshBuilder(CarBodyShape shape, CarBodyDetail detail)
    {
        _s = shape;
        _detail = detail;
        (_lowerSections, _cabinSections) = detail switch
        {
            CarBodyDetail.Full => (110, 56),
            CarBodyDetail.Reduced => (30, 15),
            _ => (12, 6),
        };
        _p = new BodyProfile(shape);
        _b.SubMesh = CarBodySlots.BodyCount - 1;
        _b.SubMesh = CarBodySlots.Paint;
    }

    public static Mesh Build(CarBodyShape shape, CarBodyDetail detail = CarBodyDetail.Full)
    {
        if (shape.Problem() is { } problem) throw new ArgumentException($"Cannot build a {shape.Style} body: {problem}.", nameof(shape));
        var builder = new CarBodyMeshBuilder(shape, detail);
        builder.LowerBody();
        builder.Cabin();
        builder.Details();
        return builder._b.Build(detail == CarBodyDetail.Full ? shape.Style + " Body" : $"{shape.Style} Body ({detail})");
    }

    /// <summary>Points of one side of the lower body's cross-section, bottom middle to top middle; the first <c>UnderPoints</c> segments face down.</summary>
    static Vector2[] LowerHalfSection(float hw, float bottom, float top)
    {
        float h = top - bottom;
        float rb = Math.Min(0.07f, h * 0.25f), rt = Math.Min(0.12f, h * 0.35f);
        var pts = new List<Vector2> { new(0f, bottom), new(hw * 0.55f, bottom) };
        for (int k = 0; k <= 3; k++) pts.Add(Arc(new Vector2(hw - rb, bottom + rb), rb, -90f + 30f * k));
        // The side bulges a little at the shoulder and leans in towards the deck.
        for (int k = 1; k <= 3; k++)
        {
            float t = k / 4f;
            pts.Add(new Vector2(hw + 0.012f * MathF.Sin(MathF.PI * t) - 0.01f * t, bottom + rb + (h - rb - rt) * t));
        }
        for (int k = 0; k <= 4; k++) pts.Add(Arc(new Vector2(hw - rt - 0.01f, top - rt), rt, 22.5f * k));
        pts.Add(new Vector2(hw * 0.5f, top + 0.012f));
        pts.Add(new Vector2(0f, top + 0.016f));
        return [.. pts];
    }

    const int UnderSegments = 4;

    static Vector2 Arc(Vector2 centre, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>A whole ring from one side's points: right side up, then the left side back down.</summary>
    static Vector3[] Mirror(Vector2[] half, float z)
    {
        int n = half.Length;
        var ring = new Vector3[2 * n - 2];
        for (int j = 0; j < n; j++) ring[j] = new Vector3(half[j].X, half[j].Y, z);
        for (int j = 1; j < n - 1; j++) ring[n - 1 + j] = new Vector3(-half[n - 1 - j].X, half[n - 1 - j].Y, z);
        return ring;
    }

    /// <summary>Which side-section segment a ring segment is, counted from the bottom middle on either side.</summary>
    static int SideSegment(int j, int halfPoints)
    {
        int last = halfPoints - 1;
        return j < last ? j : 2 * last - 1 - j;
    }

    void LowerBody()
    {
        var rings = new List<Vector3[]>();
        var zs = new float[_lowerSections];
        for (int i = 0; i < _lowerSections; i++)
        {
            float t = i / (float)(_lowerSections - 1);
            // Denser towards both ends, where the rounding bends fastest.
            float eased = 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            float u = 0.65f * t + 0.35f * eased;
            zs[i] = _p.Rear + (_p.Front - _p.Rear) * u;
            rings.Add(Mirror(LowerHalfSection(_p.HalfWidth(zs[i]), _p.Bottom(zs[i]), _p.Deck(zs[i])), zs[i]));
        }
        int halfPoints = LowerHalfSection(1f, 0f, 1f).Length;
        Loft.Skin(_b, rings, (i, j) =>
        {
            int seg = SideSegment(j, halfPoints);
            if (seg < UnderSegments) return CarBodySlots.Trim;
            bool deckTop = seg >= halfPoints - 3;
            if (deckTop && _p.InBed((zs[i] + zs[i + 1]) / 2f)) return CarBodySlots.Trim;
            return CarBodySlots.Paint;
        });
        Loft.Cap(_b, rings[^1], Vector3.UnitZ, CarBodySlots.Paint);
        Loft.Cap(_b, rings[0], -Vector3.UnitZ, CarBodySlots.Paint);
    }

    /// <summary>Points of one side of the cabin's cross-section: belt, window, roof edge, roof middle.</summary>
    Vector2[] CabinHalfSection(float z)
    {
        float yB = _p.CabinBase(z), yT = _p.CabinTop(z);
        float rc = Math.Min(0.08f, (yT - yB) * 0.4f);
        var pts = new List<Vector2> { new(0f, yB), new(_p.CabinHalfWidth(z), yB) };
        float sideTop = yT - rc;
        for (int k = 1; k <= 3; k++)
        {
            float y = yB + (sideTop - yB) * k / 3f;
            pts.Add(new Vector2(_p.CabinHalfWidthAt(z, y), y));
        }
        float wT = _p.CabinHalfWidthAt(z, sideTop);
        for (int k = 1; k <= 3; k++) pts.Add(Arc(new Vector2(wT - rc, sideTop), rc, 30f * k));
        pts.Add(new Vector2((wT - rc) * 0.5f, yT + 0.02f));
        pts.Add(new Vector2(0f, yT + 0.025f));
        return [.. pts];
    }

    void Cabin()
    {
        var rings = new List<Vector3[]>();
        var zs = new float[_cabinSections];
        for (int i = 0; i < _cabinSections; i++)
        {
            zs[i] = _p.RearWindowFoot + (_p.WindscreenFoot - _p.RearWindowFoot) * i / (_cabinSections - 1f);
            rings.Add(Mirror(CabinHalfSection(zs[i]), zs[i]));
        }
        int halfPoints = CabinHalfSection(0f).Length;
        Loft.Skin(_b, rings, (i, j) =>
        {
            int seg = SideSegment(j, halfPoints);
            float z = (zs[i] + zs[i + 1]) / 2f;
            return seg switch
            {
                0 => CarBodySlots.Trim,
                <= 3 => SideWindowSlot(z),
                <= 6 => CarBodySlots.Paint,
                _ => TopSlot(z),
            };
        });
        // The ends stand in the deck out of sight; capped, the cabin is a closed shell like every other part.
        Loft.Cap(_b, rings[^1], Vector3.UnitZ, CarBodySlots.Trim);
        Loft.Cap(_b, rings[0], -Vector3.UnitZ, CarBodySlots.Trim);
    }

    /// <summary>Roof in paint; windscreen and rear window in glass, except the engine cover of cars with the engine behind the seats.</summary>
    int TopSlot(float z)
    {
        if (z >= _p.RoofBack && z <= _p.RoofFront) return CarBodySlots.Paint;
        if (z > _p.RoofFront) return CarBodySlots.Glass;
        float glassShare = _s.Style switch { BodyStyle.SuperCar => 0.45f, BodyStyle.SportsCar => 0.8f, _ => 1f };
        return z > _p.RoofBack - (_p.RoofBack - _p.RearWindowFoot) * glassShare ? CarBodySlots.Glass : CarBodySlots.Paint;
    }

    /// <summary>Glass between the pillars; the pillars between doors are black.</summary>
    int SideWindowSlot(float z)
    {
        if (z > _p.SideGlassFront || z < _p.SideGlassRear) return CarBodySlots.Paint;
        for (int k = 1; k <= _s.Pillars; k++)
        {
            float pillar = PillarZ(k);
            if (MathF.Abs(z - pillar) < 0.05f) return _s.Style == BodyStyle.OldCar ? CarBodySlots.Paint : CarBodySlots.Trim;
        }
        return CarBodySlots.Glass;
    }

    float PillarZ(int k) => _p.SideGlassRear + (_p.SideGlassFront - _p.SideGlassRear) * (k / (_s.Pillars + 1f) + (_s.Pillars == 1 ? 0.04f : 0f));
}
