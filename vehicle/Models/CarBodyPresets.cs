/*
 * Supplies a ready set of measurements for a requested body style, which a caller can use as it is
 * or adjust before meshes are made from it. A single switch picks the style and fills in a new
 * CarBodyShape, so no state is kept between calls. Fields that an arm leaves out keep the defaults
 * declared in CarBodyShape: the saloon, for instance, gets 5 rim spokes and 1 exhaust that way.
 * Two untouched presets of one style are equal records, so CarBodyMeshes.For finds the same cached
 * mesh set for both, while a changed field leads to a set of its own.
 */
namespace Kerbvane.Vehicle.Models;

/// <summary>Typical proportions of each body style, as starting points for a particular car.</summary>
public static class CarBodyPresets
{
    /// <summary>
    /// Returns a fresh object per call, so a caller may change its fields without affecting other
    /// cars. The numbers depend on each other through CarBodyShape.Problem, which is not called
    /// here, so check it after an edit. Bonnet, windscreen, roof and boot must leave at least 0.1 m
    /// of the length, which the rear window spans: the hatchback has 4.25 - (1.0 + 0.8 + 1.75 +
    /// 0.25) = 0.45 m. The last arm serves SuperCar and undefined values alike, hence its fixed
    /// Style. Its wheels need 2 * 0.35 + 0.08 = 0.78 m, exactly its belt height, so larger wheels
    /// or a lower belt would be rejected.
    /// </summary>
    public static CarBodyShape ForStyle(BodyStyle style) => style switch
    {
        BodyStyle.Hatchback => new CarBodyShape
        {
            Style = style, Length = 4.25f, Width = 1.79f, Height = 1.46f, WheelBase = 2.62f, FrontOverhang = 0.88f,
            GroundClearance = 0.16f, BeltHeight = 0.98f, BonnetLength = 1.0f, WindscreenLength = 0.8f, RoofLength = 1.75f,
            BootLength = 0.25f, NoseDrop = 0.2f, TailDrop = 0.02f, Tumblehome = 0.16f, RearPillar = 0.22f, Pillars = 1,
            WheelRadius = 0.34f, TyreWidth = 0.21f, Headlights = LightShape.Wide, Taillights = LightShape.Wide, Grille = GrilleKind.Slim,
        },
        BodyStyle.Saloon => new CarBodyShape
        {
            Style = style, Length = 4.7f, Width = 1.83f, Height = 1.44f, WheelBase = 2.8f, FrontOverhang = 0.92f,
            GroundClearance = 0.15f, BeltHeight = 0.95f, BonnetLength = 1.2f, WindscreenLength = 0.85f, RoofLength = 1.15f,
            BootLength = 0.75f, NoseDrop = 0.18f, TailDrop = 0.06f, Tumblehome = 0.17f, RearPillar = 0.3f, Pillars = 1,
            WheelRadius = 0.35f, TyreWidth = 0.22f, Headlights = LightShape.Slim, Taillights = LightShape.Wide, Grille = GrilleKind.Wide,
            ChromeTrim = true,
        },
        BodyStyle.Coupe => new CarBodyShape
        {
            Style = style, Length = 4.65f, Width = 1.85f, Height = 1.38f, WheelBase = 2.76f, FrontOverhang = 0.95f,
            GroundClearance = 0.13f, BeltHeight = 0.92f, BonnetLength = 1.3f, WindscreenLength = 0.95f, RoofLength = 0.9f,
            BootLength = 0.6f, NoseDrop = 0.2f, TailDrop = 0.04f, Tumblehome = 0.18f, RearPillar = 0.35f, Pillars = 0,
            WheelRadius = 0.36f, TyreWidth = 0.24f, Headlights = LightShape.Slim, Taillights = LightShape.Slim, Grille = GrilleKind.Wide,
            Spoiler = SpoilerKind.Lip, Exhausts = 2,
        },
        BodyStyle.OldCar => new CarBodyShape
        {
            Style = style, Length = 4.6f, Width = 1.76f, Height = 1.52f, WheelBase = 2.7f, FrontOverhang = 0.85f,
            GroundClearance = 0.2f, BeltHeight = 0.92f, BonnetLength = 1.3f, WindscreenLength = 0.35f, RoofLength = 1.3f,
            BootLength = 0.9f, NoseDrop = 0.06f, TailDrop = 0.14f, Tumblehome = 0.2f, RearPillar = 0.3f, Pillars = 1,
            WheelRadius = 0.35f, TyreWidth = 0.19f, RimSpokes = 0, WhiteWalls = true, Headlights = LightShape.Round,
            Taillights = LightShape.Round, Grille = GrilleKind.Tall, Bumpers = BumperKind.Chrome, ChromeTrim = true,
        },
        BodyStyle.Suv => new CarBodyShape
        {
            Style = style, Length = 4.9f, Width = 1.95f, Height = 1.74f, WheelBase = 2.95f, FrontOverhang = 0.95f,
            GroundClearance = 0.3f, BeltHeight = 1.15f, BonnetLength = 1.15f, WindscreenLength = 0.75f, RoofLength = 2.3f,
            BootLength = 0.25f, NoseDrop = 0.14f, TailDrop = 0.02f, Tumblehome = 0.15f, RearPillar = 0.16f, Pillars = 1,
            WheelRadius = 0.42f, TyreWidth = 0.26f, Headlights = LightShape.Wide, Taillights = LightShape.Wide, Grille = GrilleKind.Wide,
            Bumpers = BumperKind.Black, RoofRack = true,
        },
        BodyStyle.Pickup => new CarBodyShape
        {
            Style = style, Length = 5.4f, Width = 2.0f, Height = 1.86f, WheelBase = 3.4f, FrontOverhang = 0.95f,
            GroundClearance = 0.27f, BeltHeight = 1.2f, BonnetLength = 1.4f, WindscreenLength = 0.7f, RoofLength = 1.25f,
            BootLength = 1.75f, NoseDrop = 0.1f, TailDrop = 0f, Tumblehome = 0.12f, RearPillar = 0.1f, Pillars = 1,
            WheelRadius = 0.42f, TyreWidth = 0.28f, Headlights = LightShape.Wide, Taillights = LightShape.Slim, Grille = GrilleKind.Tall,
            Bumpers = BumperKind.Chrome,
        },
        BodyStyle.SportsCar => new CarBodyShape
        {
            Style = style, Length = 4.6f, Width = 1.95f, Height = 1.25f, WheelBase = 2.7f, FrontOverhang = 1.0f,
            GroundClearance = 0.12f, BeltHeight = 0.82f, BonnetLength = 1.6f, WindscreenLength = 0.85f, RoofLength = 0.65f,
            BootLength = 0.45f, NoseDrop = 0.2f, TailDrop = 0.03f, Tumblehome = 0.2f, RearPillar = 0.4f, Pillars = 0,
            WheelRadius = 0.36f, TyreWidth = 0.27f, RimSpokes = 10, Headlights = LightShape.Slim, Taillights = LightShape.Round,
            Grille = GrilleKind.Slim, Spoiler = SpoilerKind.Lip, BonnetScoop = true, Exhausts = 4,
        },
        BodyStyle.Limousine => new CarBodyShape
        {
            Style = style, Length = 5.45f, Width = 1.92f, Height = 1.5f, WheelBase = 3.4f, FrontOverhang = 1.0f,
            GroundClearance = 0.16f, BeltHeight = 1.0f, BonnetLength = 1.35f, WindscreenLength = 0.8f, RoofLength = 2.0f,
            BootLength = 0.75f, NoseDrop = 0.12f, TailDrop = 0.05f, Tumblehome = 0.16f, RearPillar = 0.32f, Pillars = 2,
            WheelRadius = 0.37f, TyreWidth = 0.24f, RimSpokes = 8, Headlights = LightShape.Slim, Taillights = LightShape.Wide,
            Grille = GrilleKind.Tall, Bumpers = BumperKind.Painted, ChromeTrim = true, Exhausts = 2,
        },
        _ => new CarBodyShape
        {
            Style = BodyStyle.SuperCar, Length = 4.65f, Width = 2.03f, Height = 1.13f, WheelBase = 2.7f, FrontOverhang = 1.1f,
            GroundClearance = 0.11f, BeltHeight = 0.78f, BonnetLength = 1.05f, WindscreenLength = 0.95f, RoofLength = 0.55f,
            BootLength = 0.45f, NoseDrop = 0.3f, TailDrop = 0.02f, Tumblehome = 0.24f, RearPillar = 0.5f, Pillars = 0,
            WheelRadius = 0.35f, TyreWidth = 0.3f, RimSpokes = 6, Headlights = LightShape.Slim, Taillights = LightShape.Slim,
            Grille = GrilleKind.None, Spoiler = SpoilerKind.Wing, Exhausts = 2,
        },
    };
}
