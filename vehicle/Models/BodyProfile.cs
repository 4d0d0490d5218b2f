namespace Kerbvane.Vehicle.Models;

/// <summary>
/// The outline of a <see cref="CarBodyShape"/> as functions of the lengthwise position z: the lower
/// body's bottom, deck and half width, and the cabin's roof line. The mesh builder samples them.
/// </summary>
internal sealed class BodyProfile
{
    const float EndRadius = 0.14f;
    const float ArchGap = 0.06f;

    readonly CarBodyShape _s;

    public BodyProfile(CarBodyShape shape)
    {
        _s = shape;
        Front = shape.FrontEnd;
        Rear = shape.RearEnd;
        WindscreenFoot = Front - shape.BonnetLength;
        RoofFront = WindscreenFoot - shape.WindscreenLength;
        RoofBack = RoofFront - shape.RoofLength;
        RearWindowFoot = Rear + shape.BootLength;
        SideGlassFront = WindscreenFoot - 0.15f * shape.WindscreenLength;
        SideGlassRear = Math.Min(RearWindowFoot + shape.RearPillar, RoofBack - 0.05f);
    }

    public float Front { get; }
    public float Rear { get; }
    public float WindscreenFoot { get; }
    public float RoofFront { get; }
    public float RoofBack { get; }
    public float RearWindowFoot { get; }
    public float SideGlassFront { get; }
    public float SideGlassRear { get; }

    /// <summary>The pickup's load bed, between the cab and the tailgate.</summary>
    public bool InBed(float z) => _s.Style == BodyStyle.Pickup && z > Rear + 0.1f && z < RearWindowFoot - 0.05f;

    public float BedFloor => _s.BeltHeight - 0.42f;

    /// <summary>How much the nose or tail rounding takes off at z.</summary>
    float EndRounding(float z)
    {
        float d = Math.Min(Front - z, z - Rear);
        float u = Math.Clamp(1f - d / EndRadius, 0f, 1f);
        return EndRadius * (1f - MathF.Sqrt(1f - u * u));
    }

    public float HalfWidth(float z)
    {
        float hw = _s.Width / 2f;
        float frontTaper = _s.Style is BodyStyle.SuperCar or BodyStyle.SportsCar ? 0.16f : 0.1f;
        float df = Front - z, dr = z - Rear;
        if (df < 0.7f) hw *= 1f - frontTaper * Square(1f - df / 0.7f);
        if (dr < 0.5f) hw *= 1f - 0.07f * Square(1f - dr / 0.5f);
        return hw - EndRounding(z) * 0.5f;
    }

    /// <summary>Top of the lower body: bonnet, belt line, boot, or the pickup's bed floor.</summary>
    public float Deck(float z)
    {
        float belt = _s.BeltHeight;
        float y;
        if (z >= WindscreenFoot)
            y = belt - _s.NoseDrop * MathF.Pow((z - WindscreenFoot) / (Front - WindscreenFoot), 1.4f);
        else if (z <= RearWindowFoot)
            y = belt - _s.TailDrop * Square((RearWindowFoot - z) / (RearWindowFoot - Rear));
        else
            y = belt;
        if (InBed(z)) y = BedFloor;
        return y - EndRounding(z);
    }

    /// <summary>Underside of the body: the sills, raised towards the ends and over the wheels.</summary>
    public float Bottom(float z)
    {
        float y = _s.GroundClearance;
        float d = Math.Min(Front - z, z - Rear);
        if (d < 0.4f) y += 0.1f * Square(1f - d / 0.4f);
        float archRadius = _s.WheelRadius + ArchGap;
        foreach (float axle in (ReadOnlySpan<float>)[_s.WheelBase / 2f, -_s.WheelBase / 2f])
        {
            float dz = z - axle;
            if (MathF.Abs(dz) < archRadius) y = Math.Max(y, _s.WheelRadius + MathF.Sqrt(archRadius * archRadius - dz * dz));
        }
        y += EndRounding(z) * 0.8f;
        return Math.Min(y, Deck(z) - 0.06f);
    }

    public bool HasCabin(float z) => z >= RearWindowFoot && z <= WindscreenFoot;

    /// <summary>Where the cabin stands on the deck.</summary>
    public float CabinBase(float z) => Deck(z) - 0.03f;

    /// <summary>The roof line: windscreen, roof and rear window.</summary>
    public float CabinTop(float z)
    {
        float roof = _s.Height;
        float y;
        if (z > RoofFront)
            y = Rise(CabinBase(WindscreenFoot), roof, (WindscreenFoot - z) / (WindscreenFoot - RoofFront));
        else if (z < RoofBack)
            y = Rise(CabinBase(RearWindowFoot), roof, (z - RearWindowFoot) / (RoofBack - RearWindowFoot));
        else
        {
            float mid = (RoofFront + RoofBack) / 2f, half = (RoofFront - RoofBack) / 2f;
            y = roof - 0.02f * Square((z - mid) / half);
        }
        return Math.Max(y, CabinBase(z) + 0.02f);
    }

    public float CabinHalfWidth(float z) => HalfWidth(z) - 0.05f;

    /// <summary>Half width of the cabin at height y: the sides lean in towards the roof.</summary>
    public float CabinHalfWidthAt(float z, float y)
    {
        float t = Math.Clamp((y - _s.BeltHeight) / (_s.Height - _s.BeltHeight), 0f, 1f);
        return CabinHalfWidth(z) - _s.Tumblehome * t;
    }

    /// <summary>Windscreens bend into the roof: steep at the foot, flatter at the top.</summary>
    static float Rise(float from, float to, float s)
    {
        s = Math.Clamp(s, 0f, 1f);
        return from + (to - from) * s * (1.3f - 0.3f * s);
    }

    static float Square(float x) => x * x;
}
