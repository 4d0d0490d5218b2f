/*
 * Holds the car catalogue as data, each row pairing a body shape with handling numbers, a drive
 * layout, a list of paints and, for some cars, a rim material. A row starts from the preset of its
 * body style, fetched through Of, and overrides just the dimensions and details in which the car
 * differs. CarTemplateWriter turns a row into a driving car, and ParkedCarTemplateWriter takes the
 * name, shape and rim of a row for a parked one, so an edit here can reach both. Shapes are not
 * validated here: both writers ask the shape for a problem first and throw with the car's name if
 * there is one.
 */
using Kerbvane.Vehicle;
using Kerbvane.Vehicle.Models;
using static Kerbvane.Vehicle.Models.BodyStyle;

namespace Kerbvane.Tools.Cars;

/// <summary>Every car of the catalogue, in catalogue order: body, handling and paints.</summary>
public static class CarDesigns
{
    /// <summary>
    /// The with expressions in All work on a copy of what this returns, so one car's overrides
    /// reach neither the preset nor another car of the same style. A property that a row does not
    /// name keeps the preset's value, which means that changing a preset also moves the cars that
    /// rely on it: "old car 1" takes the OldCar preset whole, and "aventador" sets no WheelBase and
    /// so follows the SuperCar one. The bare style names such as Hatchback come from the static
    /// using of BodyStyle.
    /// </summary>
    static CarBodyShape Of(BodyStyle style) => CarBodyPresets.ForStyle(style);

    /// <summary>
    /// The three numbers after the shape are mass, engine torque and top speed in km/h, so "golf"
    /// has 1250, 190 and 120. The first paint becomes the body material of the driving template and
    /// the whole list goes to its MaterialLoader in this order, so reordering changes the written
    /// colour. Paint names are plain text the compiler cannot check; they must match an entry of
    /// CarMaterials.All exactly. A car's name becomes its root object's name and starts the
    /// sensor's reference paths, and ParkedCarTemplateWriter.Cars repeats some names, so a rename
    /// has to be made there too.
    /// </summary>
    public static readonly IReadOnlyList<CarDesign> All =
    [
        new("golf", Of(Hatchback) with { BeltHeight = 0.94f, RoofLength = 1.65f, BootLength = 0.25f, RearPillar = 0.26f }, 1250, 190, 120, DriveLayout.FrontWheels,
            ["paint-red", "paint-white", "paint-blue", "paint-silver", "paint-black", "paint-sky", "paint-lime"]),
        new("old car 1", Of(OldCar), 1150, 165, 120, DriveLayout.RearWheels,
            ["paint-cream", "paint-sky", "paint-mint", "paint-burgundy", "paint-black", "paint-white", "paint-red"]),
        new("arteon", Of(Saloon) with
        {
            Length = 4.86f, WheelBase = 2.84f, FrontOverhang = 0.95f, Height = 1.43f, BonnetLength = 1.25f,
            WindscreenLength = 0.95f, RoofLength = 1.05f, BootLength = 0.62f, RearPillar = 0.35f, ChromeTrim = false,
        }, 1500, 260, 125, DriveLayout.FrontWheels,
            ["paint-graphite", "paint-blue", "paint-white", "paint-silver", "paint-red", "paint-black", "paint-copper"]),
        new("fiat", Of(Hatchback) with
        {
            Length = 3.57f, Width = 1.63f, Height = 1.5f, WheelBase = 2.3f, FrontOverhang = 0.66f, BeltHeight = 0.95f,
            BonnetLength = 0.72f, WindscreenLength = 0.72f, RoofLength = 1.45f, BootLength = 0.2f, NoseDrop = 0.22f,
            Tumblehome = 0.13f, RearPillar = 0.22f, Pillars = 0, WheelRadius = 0.31f, TyreWidth = 0.18f, RimSpokes = 4,
            Headlights = LightShape.Round, Taillights = LightShape.Round, Grille = GrilleKind.None, Bumpers = BumperKind.Chrome,
        }, 950, 120, 115, DriveLayout.FrontWheels,
            ["paint-mint", "paint-white", "paint-red", "paint-yellow", "paint-sky", "paint-cream", "paint-black"]),
        new("m4_special", Of(Coupe) with
        {
            Length = 4.7f, Width = 1.9f, Height = 1.39f, BonnetScoop = true, Exhausts = 4, RimSpokes = 10, Grille = GrilleKind.Tall,
        }, 1550, 330, 140, DriveLayout.RearWheels,
            ["paint-yellow", "paint-blue", "paint-white", "paint-black", "paint-graphite", "paint-red", "paint-green"], CarMaterials.DarkRim),
        new("old car 2_special", Of(OldCar) with
        {
            Length = 5.0f, Width = 1.9f, Height = 1.46f, WheelBase = 2.95f, FrontOverhang = 0.95f, BeltHeight = 0.88f,
            BonnetLength = 1.5f, WindscreenLength = 0.5f, RoofLength = 1.2f, BootLength = 1.1f, NoseDrop = 0.12f,
            TailDrop = 0.2f, Tumblehome = 0.24f, RearPillar = 0.35f, Pillars = 0, TailFins = true,
        }, 1600, 260, 125, DriveLayout.RearWheels,
            ["paint-mint", "paint-pink", "paint-cream", "paint-red", "paint-black", "paint-sky", "paint-white"]),
        new("corvette", Of(SportsCar) with { Length = 4.63f, Width = 1.93f, Height = 1.23f }, 1500, 420, 150, DriveLayout.RearWheels,
            ["paint-red", "paint-yellow", "paint-black", "paint-white", "paint-silver", "paint-blue", "paint-orange"]),
        new("mercedes coupe", Of(Coupe) with { ChromeTrim = true, Spoiler = SpoilerKind.None, RimSpokes = 5 }, 1650, 320, 135, DriveLayout.RearWheels,
            ["paint-silver", "paint-black", "paint-white", "paint-graphite", "paint-navy", "paint-burgundy"]),
        new("subaru_special", Of(Saloon) with
        {
            Length = 4.6f, Width = 1.8f, Height = 1.47f, WheelBase = 2.65f, FrontOverhang = 0.95f, BonnetLength = 1.15f,
            RoofLength = 1.1f, BootLength = 0.7f, Spoiler = SpoilerKind.Wing, BonnetScoop = true, Exhausts = 4,
            ChromeTrim = false, Grille = GrilleKind.Slim, RimSpokes = 10,
        }, 1500, 350, 140, DriveLayout.AllWheels,
            ["paint-blue", "paint-white", "paint-black", "paint-silver", "paint-red", "paint-yellow"], CarMaterials.GoldRim),
        new("q7", Of(Suv) with { Length = 5.05f, WheelBase = 3.0f, ChromeTrim = true, RimSpokes = 10 }, 2100, 450, 125, DriveLayout.AllWheels,
            ["paint-white", "paint-black", "paint-silver", "paint-navy", "paint-graphite", "paint-brown"]),
        new("old_mustang", Of(OldCar) with
        {
            Length = 4.6f, Width = 1.74f, Height = 1.32f, WheelBase = 2.74f, FrontOverhang = 0.9f, BeltHeight = 0.86f,
            BonnetLength = 1.45f, WindscreenLength = 0.7f, RoofLength = 0.8f, BootLength = 0.5f, TailDrop = 0.05f,
            Tumblehome = 0.18f, RearPillar = 0.55f, Pillars = 0, WhiteWalls = false, RimSpokes = 5,
            Taillights = LightShape.Slim, Grille = GrilleKind.Wide, Exhausts = 2,
        }, 1400, 380, 130, DriveLayout.RearWheels,
            ["paint-racing-green", "paint-red", "paint-white", "paint-black", "paint-sky", "paint-yellow", "paint-orange"]),
        new("mustang", Of(SportsCar) with
        {
            Length = 4.79f, Width = 1.92f, Height = 1.38f, WheelBase = 2.72f, FrontOverhang = 0.95f, BeltHeight = 0.9f,
            BonnetLength = 1.55f, WindscreenLength = 0.9f, RoofLength = 0.75f, BootLength = 0.5f, RearPillar = 0.45f,
            Taillights = LightShape.Slim, Grille = GrilleKind.Wide, BonnetScoop = false, RimSpokes = 5,
        }, 1700, 450, 145, DriveLayout.RearWheels,
            ["paint-orange", "paint-yellow", "paint-black", "paint-white", "paint-blue", "paint-red", "paint-graphite"], CarMaterials.DarkRim),
        new("c180", Of(Saloon) with { Length = 4.69f, Width = 1.81f, WheelBase = 2.84f, FrontOverhang = 0.85f, Exhausts = 2 }, 1450, 250, 125, DriveLayout.RearWheels,
            ["paint-silver", "paint-white", "paint-black", "paint-navy", "paint-graphite", "paint-burgundy"]),
        new("tesla", Of(Saloon) with
        {
            Length = 4.72f, Width = 1.85f, WheelBase = 2.88f, FrontOverhang = 0.85f, WindscreenLength = 1.0f, RoofLength = 0.95f,
            BootLength = 0.5f, NoseDrop = 0.26f, Grille = GrilleKind.None, ChromeTrim = false, Exhausts = 0, Taillights = LightShape.Slim,
        }, 1750, 420, 130, DriveLayout.AllWheels,
            ["paint-white", "paint-black", "paint-red", "paint-blue", "paint-silver", "paint-graphite"]),
        new("urus", Of(Suv) with
        {
            Length = 5.11f, Width = 2.02f, Height = 1.64f, WheelBase = 3.0f, FrontOverhang = 1.0f, GroundClearance = 0.2f,
            BeltHeight = 1.02f, BonnetLength = 1.4f, WindscreenLength = 0.95f, RoofLength = 1.5f, BootLength = 0.35f,
            RearPillar = 0.35f, Tumblehome = 0.22f, Headlights = LightShape.Slim, Taillights = LightShape.Slim,
            Bumpers = BumperKind.Painted, RoofRack = false, Spoiler = SpoilerKind.Lip, Exhausts = 4, WheelRadius = 0.41f, RimSpokes = 10,
        }, 2200, 600, 150, DriveLayout.AllWheels,
            ["paint-yellow", "paint-orange", "paint-lime", "paint-black", "paint-white", "paint-graphite", "paint-red"], CarMaterials.DarkRim),
        new("camaro", Of(SportsCar) with
        {
            Length = 4.78f, Width = 1.9f, Height = 1.35f, BeltHeight = 0.95f, BonnetLength = 1.65f, WindscreenLength = 0.8f,
            RoofLength = 0.8f, BootLength = 0.55f, Taillights = LightShape.Wide, Grille = GrilleKind.Wide, Exhausts = 2, RimSpokes = 5,
        }, 1650, 430, 145, DriveLayout.RearWheels,
            ["paint-yellow", "paint-black", "paint-red", "paint-white", "paint-orange", "paint-blue"]),
        new("panamera", Of(SportsCar) with
        {
            Length = 5.05f, Width = 1.94f, Height = 1.42f, WheelBase = 2.95f, FrontOverhang = 0.98f, BeltHeight = 0.9f,
            BonnetLength = 1.35f, WindscreenLength = 1.0f, RoofLength = 1.0f, BootLength = 0.4f, RearPillar = 0.5f, Pillars = 1,
            Headlights = LightShape.Wide, Taillights = LightShape.Slim, Grille = GrilleKind.None, BonnetScoop = false,
        }, 1900, 520, 150, DriveLayout.AllWheels,
            ["paint-graphite", "paint-white", "paint-black", "paint-silver", "paint-blue", "paint-red", "paint-racing-green"]),
        new("760li", Of(Limousine) with { Length = 5.26f, WheelBase = 3.2f }, 2200, 600, 130, DriveLayout.RearWheels,
            ["paint-black", "paint-navy", "paint-silver", "paint-white", "paint-graphite", "paint-burgundy"]),
        new("x6_venom", Of(Suv) with
        {
            Length = 4.93f, Width = 2.0f, Height = 1.68f, WheelBase = 2.93f, BeltHeight = 1.06f, BonnetLength = 1.25f,
            WindscreenLength = 0.9f, RoofLength = 1.2f, BootLength = 0.55f, RearPillar = 0.5f, Tumblehome = 0.2f,
            RoofRack = false, Spoiler = SpoilerKind.Lip, Exhausts = 4, Bumpers = BumperKind.Painted, RimSpokes = 10, Grille = GrilleKind.Tall,
        }, 2200, 650, 150, DriveLayout.AllWheels,
            ["paint-black", "paint-red", "paint-white", "paint-blue", "paint-orange", "paint-graphite", "paint-purple"], CarMaterials.DarkRim),
        new("range rover", Of(Suv) with
        {
            Length = 5.0f, Width = 2.0f, Height = 1.87f, WheelBase = 3.0f, BeltHeight = 1.17f, BonnetLength = 1.3f,
            WindscreenLength = 0.6f, RoofLength = 2.45f, BootLength = 0.2f, NoseDrop = 0.05f, Tumblehome = 0.08f,
            RearPillar = 0.2f, Headlights = LightShape.Slim, Taillights = LightShape.Slim, RoofRack = false,
            Bumpers = BumperKind.Painted, WheelRadius = 0.42f, RimSpokes = 6,
        }, 2400, 550, 125, DriveLayout.AllWheels,
            ["paint-racing-green", "paint-white", "paint-black", "paint-silver", "paint-graphite", "paint-navy", "paint-brown"]),
        new("volvo", Of(Hatchback) with
        {
            Length = 4.94f, Width = 1.88f, Height = 1.48f, WheelBase = 2.94f, FrontOverhang = 0.93f, BeltHeight = 1.0f,
            BonnetLength = 1.15f, WindscreenLength = 0.8f, RoofLength = 2.2f, BootLength = 0.2f, RoofRack = true,
            ChromeTrim = true, Grille = GrilleKind.Wide, RimSpokes = 5,
        }, 1800, 350, 125, DriveLayout.FrontWheels,
            ["paint-silver", "paint-navy", "paint-white", "paint-black", "paint-burgundy", "paint-sky"]),
        new("escalade_venom", Of(Suv) with
        {
            Length = 5.18f, Width = 2.06f, Height = 1.9f, WheelBase = 3.07f, GroundClearance = 0.32f, BeltHeight = 1.24f,
            BonnetLength = 1.3f, WindscreenLength = 0.7f, RoofLength = 2.4f, BootLength = 0.25f, NoseDrop = 0.06f,
            Tumblehome = 0.1f, Grille = GrilleKind.Tall, Headlights = LightShape.Slim, Taillights = LightShape.Slim,
            Bumpers = BumperKind.Chrome, ChromeTrim = true, WheelRadius = 0.45f, TyreWidth = 0.28f, RimSpokes = 6,
        }, 2600, 620, 125, DriveLayout.AllWheels,
            ["paint-black", "paint-graphite", "paint-white", "paint-red", "paint-navy", "paint-purple"], CarMaterials.DarkRim),
        new("escalade_west coast", Of(Pickup) with { ChromeTrim = true, RimSpokes = 6 }, 2500, 600, 125, DriveLayout.RearWheels,
            ["paint-purple", "paint-black", "paint-white", "paint-red", "paint-sky", "paint-teal"], CarMaterials.GoldRim),
        new("rolls royce_special", Of(Limousine) with
        {
            Length = 5.76f, Width = 2.0f, Height = 1.65f, WheelBase = 3.55f, FrontOverhang = 0.95f, BeltHeight = 1.08f,
            BonnetLength = 1.6f, WindscreenLength = 0.7f, RoofLength = 2.05f, BootLength = 0.85f, NoseDrop = 0.04f,
            TailDrop = 0.08f, Tumblehome = 0.14f, RearPillar = 0.45f, Pillars = 1, Headlights = LightShape.Wide,
            WheelRadius = 0.42f, RimSpokes = 12,
        }, 2600, 800, 125, DriveLayout.RearWheels,
            ["paint-black", "paint-white", "paint-navy", "paint-burgundy", "paint-silver", "paint-cream"]),
        new("i8", Of(SuperCar) with
        {
            Length = 4.69f, Width = 1.94f, Height = 1.29f, WheelBase = 2.8f, FrontOverhang = 1.0f, GroundClearance = 0.12f,
            BeltHeight = 0.85f, BonnetLength = 1.1f, WindscreenLength = 1.0f, RoofLength = 0.8f, BootLength = 0.45f,
            RearPillar = 0.6f, Spoiler = SpoilerKind.None, Grille = GrilleKind.Slim, WheelRadius = 0.36f, RimSpokes = 5,
        }, 1550, 420, 150, DriveLayout.AllWheels,
            ["paint-white", "paint-silver", "paint-black", "paint-blue", "paint-graphite", "paint-teal"]),
        new("laferrari", Of(SuperCar) with
        {
            Length = 4.7f, Width = 1.99f, Height = 1.12f, WheelBase = 2.65f, FrontOverhang = 1.1f, NoseDrop = 0.32f,
            Spoiler = SpoilerKind.Lip, RearPillar = 0.75f, RimSpokes = 5,
        }, 1400, 600, 160, DriveLayout.RearWheels,
            ["paint-red", "paint-yellow", "paint-black", "paint-white", "paint-silver", "paint-blue"]),
        new("veneno", Of(SuperCar) with
        {
            Length = 5.02f, Width = 2.08f, Height = 1.17f, WheelBase = 2.7f, FrontOverhang = 1.2f, NoseDrop = 0.35f,
            WindscreenLength = 1.05f, RoofLength = 0.5f, BootLength = 0.55f, RearPillar = 0.9f, Tumblehome = 0.28f,
            Exhausts = 4, RimSpokes = 12,
        }, 1500, 700, 165, DriveLayout.AllWheels,
            ["paint-graphite", "paint-silver", "paint-red", "paint-lime", "paint-black", "paint-white"], CarMaterials.DarkRim),
        new("aventador", Of(SuperCar) with
        {
            Length = 4.78f, Width = 2.03f, Height = 1.14f, FrontOverhang = 1.12f, NoseDrop = 0.33f, WindscreenLength = 1.05f,
            BootLength = 0.4f, RearPillar = 0.8f, Spoiler = SpoilerKind.Lip, Exhausts = 3,
        }, 1600, 690, 165, DriveLayout.AllWheels,
            ["paint-orange", "paint-lime", "paint-yellow", "paint-white", "paint-black", "paint-purple", "paint-graphite"]),
        new("chiron", Of(SuperCar) with
        {
            Length = 4.54f, Width = 2.04f, Height = 1.21f, WheelBase = 2.71f, FrontOverhang = 1.0f, NoseDrop = 0.25f,
            BeltHeight = 0.82f, BonnetLength = 1.05f, WindscreenLength = 0.9f, RoofLength = 0.6f, BootLength = 0.4f,
            RearPillar = 0.7f, Tumblehome = 0.22f, Grille = GrilleKind.Tall, Spoiler = SpoilerKind.Lip, Exhausts = 4, RimSpokes = 10,
        }, 1950, 800, 170, DriveLayout.AllWheels,
            ["paint-blue", "paint-black", "paint-white", "paint-red", "paint-silver", "paint-teal"]),
    ];
}
