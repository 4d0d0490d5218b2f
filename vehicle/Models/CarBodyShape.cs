namespace Kerbvane.Vehicle.Models;

/// <summary>
/// The measurements and details a car body is generated from, in metres. The car's origin is on the
/// ground under the middle of the wheelbase, +Z its nose. Lengthwise the body runs from the nose
/// (<see cref="FrontOverhang"/> ahead of the front axle) back over <see cref="Length"/>; the
/// windows sit on the belt line between the bonnet and the boot. Equal shapes give equal meshes.
/// </summary>
public sealed record CarBodyShape
{
    public BodyStyle Style = BodyStyle.Hatchback;

    public float Length = 4.25f;
    public float Width = 1.79f;

    /// <summary>Top of the roof above the ground.</summary>
    public float Height = 1.46f;

    public float WheelBase = 2.62f;

    /// <summary>Body ahead of the front axle.</summary>
    public float FrontOverhang = 0.88f;

    public float GroundClearance = 0.16f;

    /// <summary>Height of the lower body under the windows.</summary>
    public float BeltHeight = 0.98f;

    /// <summary>From the nose to the foot of the windscreen.</summary>
    public float BonnetLength = 1.05f;

    /// <summary>Lengthwise run of the windscreen from its foot to the roof.</summary>
    public float WindscreenLength = 0.78f;

    /// <summary>Flat part of the roof.</summary>
    public float RoofLength = 1.45f;

    /// <summary>From the tail to the foot of the rear window.</summary>
    public float BootLength = 0.55f;

    /// <summary>How far the bonnet falls from the windscreen to the nose.</summary>
    public float NoseDrop = 0.2f;

    /// <summary>How far the boot falls from the rear window to the tail.</summary>
    public float TailDrop = 0.08f;

    /// <summary>How far the roof edges sit inside the belt line on each side.</summary>
    public float Tumblehome = 0.16f;

    /// <summary>Length of painted pillar from the foot of the rear window forward, behind the last side window.</summary>
    public float RearPillar = 0.18f;

    /// <summary>Pillars between the side windows (doors behind the front ones).</summary>
    public int Pillars = 1;

    public float WheelRadius = 0.32f;
    public float TyreWidth = 0.22f;
    public int RimSpokes = 5;
    public bool WhiteWalls;

    public LightShape Headlights = LightShape.Wide;
    public LightShape Taillights = LightShape.Wide;
    public GrilleKind Grille = GrilleKind.Slim;
    public BumperKind Bumpers = BumperKind.Painted;
    public SpoilerKind Spoiler = SpoilerKind.None;
    public bool RoofRack;
    public bool ChromeTrim;
    public bool BonnetScoop;

    /// <summary>Fins rising along the rear wings, as on cruisers of the fifties.</summary>
    public bool TailFins;
    public int Exhausts = 1;

    /// <summary>Distance between the left and right tyres' middles.</summary>
    public float TrackWidth => Width - TyreWidth - 0.06f;

    public float FrontEnd => WheelBase / 2f + FrontOverhang;
    public float RearEnd => FrontEnd - Length;

    /// <summary>Problems that keep a body from being built, or null.</summary>
    public string? Problem()
    {
        if (!(Length > 1f && Width > 0.8f && Height > 0.6f)) return "length, width and height are too small";
        if (!(WheelBase > 0.8f && WheelBase < Length - 0.4f)) return "the wheelbase must fit inside the length";
        if (!(FrontOverhang > WheelRadius && Length - WheelBase - FrontOverhang > WheelRadius)) return "each overhang must be longer than the wheel radius";
        if (!(GroundClearance > 0f && BeltHeight > GroundClearance + 0.2f && Height > BeltHeight + 0.15f)) return "clearance, belt line and roof must rise in that order";
        if (!(WheelRadius > 0.15f && 2f * WheelRadius + 0.08f <= BeltHeight && TyreWidth > 0.05f && TyreWidth < Width / 3f)) return "the wheels do not fit under the body";
        if (!(BonnetLength > 0.2f && BootLength > 0.1f && WindscreenLength > 0.1f && RoofLength > 0.2f)) return "bonnet, windscreen, roof and boot need some length";
        if (BonnetLength + WindscreenLength + RoofLength + BootLength > Length - 0.1f) return "bonnet, windscreen, roof and boot are longer than the car";
        if (!(Tumblehome >= 0f && Tumblehome < Width / 4f && NoseDrop >= 0f && TailDrop >= 0f)) return "tumblehome, nose and tail drops are out of range";
        if (Pillars is < 0 or > 3 || RimSpokes is < 0 or > 12 || Exhausts is < 0 or > 4) return "pillars, spokes or exhausts out of range";
        return null;
    }
}
