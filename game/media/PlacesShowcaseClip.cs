using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Video;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Media;

/// <summary>
/// A promotional clip of the places the levels are set in, drawn by code from above: the car park
/// with its rows of bays, the street with cars along its kerbs and the garage hall with its boxes.
/// In each a car drives in and parks in the free bay.
/// </summary>
public sealed class PlacesShowcaseClip : VideoClip, ICaptionedClip
{
    public float SecondsPerPlace = 5f;

    [PlayerText]
    static readonly string[] Places = ["THE CAR PARK", "THE STREET", "THE GARAGE HALL"];
    static readonly Color[] Parked = [new(0.8f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.85f), new(0.9f, 0.85f, 0.8f), new(0.2f, 0.2f, 0.22f), new(0.3f, 0.65f, 0.35f)];
    static readonly Color Player = new(1f, 0.7f, 0.1f);
    static readonly Color Line = new(0.92f, 0.92f, 0.88f);

    public override float Length => Places.Length * SecondsPerPlace;

    public string CaptionAt(float time) => Places[PlaceAt(time)];

    int PlaceAt(float time) => Math.Clamp((int)(time / SecondsPerPlace), 0, Places.Length - 1);

    public override void DrawFrame(Picture target, float time)
    {
        int place = PlaceAt(time);
        float phase = Math.Clamp((time - place * SecondsPerPlace) / SecondsPerPlace, 0f, 1f);
        switch (place)
        {
            case 0: CarPark(target, phase); break;
            case 1: Street(target, phase); break;
            default: Hall(target, phase); break;
        }
    }

    // A row of bays across the top; the car comes along the aisle and turns into the free bay.
    static void CarPark(Picture p, float phase)
    {
        int w = p.Width, h = p.Height;
        ClipPainter.Box(p, 0, 0, w, h, new Color(0.22f, 0.23f, 0.25f));
        float bay = w / 8f, depth = h * 0.38f;
        for (int i = 0; i <= 8; i++) ClipPainter.Box(p, i * bay - 1, 0, i * bay + 2, depth, Line);
        for (int i = 0; i < 8; i++)
            if (i != 5) ClipPainter.TopCar(p, i * bay + bay / 2, depth / 2, depth * 0.8f, Parked[i % Parked.Length], across: true);
        float target = 5 * bay + bay / 2;
        float aisle = h * 0.68f;
        if (phase < 0.6f) ClipPainter.TopCar(p, -bay + (target + bay) * (phase / 0.6f), aisle, depth * 0.8f, Player, across: false);
        else
        {
            float k = Math.Clamp((phase - 0.6f) / 0.3f, 0f, 1f);
            ClipPainter.TopCar(p, target, aisle + (depth / 2 - aisle) * k, depth * 0.8f, Player, across: k > 0.25f);
        }
    }

    // Cars along the kerb with one gap; the car pulls alongside and slides into the gap.
    static void Street(Picture p, float phase)
    {
        int w = p.Width, h = p.Height;
        ClipPainter.Box(p, 0, 0, w, h, new Color(0.28f, 0.29f, 0.3f));
        ClipPainter.Box(p, 0, 0, w, h * 0.18f, new Color(0.62f, 0.6f, 0.56f));
        for (int i = 0; i < 12; i++) ClipPainter.Box(p, i * w / 12f, h * 0.6f, i * w / 12f + w / 24f, h * 0.62f, Line);
        float slot = w / 6f, kerb = h * 0.3f;
        for (int i = 0; i < 6; i++)
            if (i != 3) ClipPainter.TopCar(p, i * slot + slot / 2, kerb, slot * 0.8f, Parked[(i + 2) % Parked.Length], across: false);
        float target = 3 * slot + slot / 2;
        float x = phase < 0.6f ? -slot + (target + slot * 1.6f) * (phase / 0.6f) : target + slot * 0.6f - slot * 0.6f * Math.Clamp((phase - 0.6f) / 0.3f, 0f, 1f);
        float y = phase < 0.6f ? h * 0.48f : h * 0.48f + (kerb - h * 0.48f) * Math.Clamp((phase - 0.6f) / 0.3f, 0f, 1f);
        ClipPainter.TopCar(p, x, y, slot * 0.8f, Player, across: false);
    }

    // Boxes either side of the aisle; the car drives up the aisle and turns into the open box.
    static void Hall(Picture p, float phase)
    {
        int w = p.Width, h = p.Height;
        ClipPainter.Box(p, 0, 0, w, h, new Color(0.35f, 0.33f, 0.3f));
        float box = h / 5f;
        ClipPainter.Box(p, w * 0.38f, 0, w * 0.62f, h, new Color(0.42f, 0.4f, 0.37f));
        for (int i = 0; i <= 5; i++)
        {
            ClipPainter.Box(p, 0, i * box - 2, w * 0.38f, i * box + 2, new Color(0.75f, 0.6f, 0.2f));
            ClipPainter.Box(p, w * 0.62f, i * box - 2, w, i * box + 2, new Color(0.75f, 0.6f, 0.2f));
        }
        for (int i = 0; i < 5; i++)
        {
            ClipPainter.TopCar(p, w * 0.19f, i * box + box / 2, box * 1.4f, Parked[i % Parked.Length], across: false);
            if (i != 1) ClipPainter.TopCar(p, w * 0.81f, i * box + box / 2, box * 1.4f, Parked[(i + 3) % Parked.Length], across: false);
        }
        float targetY = box * 1.5f;
        if (phase < 0.55f) ClipPainter.TopCar(p, w * 0.5f, h + box - (h + box - targetY) * (phase / 0.55f), box * 1.4f, Player, across: true);
        else
        {
            float k = Math.Clamp((phase - 0.55f) / 0.35f, 0f, 1f);
            ClipPainter.TopCar(p, w * 0.5f + (w * 0.31f) * k, targetY, box * 1.4f, Player, across: k < 0.2f);
        }
    }
}
