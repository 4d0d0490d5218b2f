/*
 * Adds the smaller parts to a car body after the lower body and cabin are in the mesh: lamps,
 * grille, bumpers, plates, trim, bed, spoiler and the like. The build ends with one call to
 * Details, which picks parts from the shape's options and the level of detail. Positions come from
 * sampling the body profile _p, so parts follow the outline when proportions change; z grows
 * towards the nose, y upwards, and x runs across the car. Geometry goes into the shared builder
 * _b, whose SubMesh setting stays in force until changed, so a part must set its slot before
 * adding anything.
 */
using System.Numerics;

namespace Kerbvane.Vehicle.Models;

internal sealed partial class CarBodyMeshBuilder
{
    /// <summary>
    /// Parts don't read each other's results and set their own slots, so this order carries no
    /// dependency. The tests on _detail are what hold the triangle count down; a new small part
    /// needs one too.
    /// </summary>
    void Details()
    {
        Lights();
        Grille();
        Bumpers();
        Plates();
        // Mirrors survive at Reduced and go only at Distant, while handles, chrome strips, arch
        // flares and exhausts need Full.
        if (_detail != CarBodyDetail.Distant) Mirrors();
        if (_detail == CarBodyDetail.Full) DoorHandles();
        if (_s.ChromeTrim && _detail == CarBodyDetail.Full) ChromeStrips();
        if (_s.Style is BodyStyle.Suv or BodyStyle.Pickup)
        {
            Cladding();
            if (_detail == CarBodyDetail.Full) ArchFlares();
        }
        if (_s.Style == BodyStyle.Pickup) Bed();
        Spoiler();
        if (_s.RoofRack) RoofRack();
        if (_s.BonnetScoop) Scoop();
        if (_s.TailFins) Fins();
        if (_detail == CarBodyDetail.Full) Exhausts();
        if (_detail == CarBodyDetail.Distant) Tyres();
    }

    /// <summary>The four tyres where the wheels stand, for a car too small on screen to draw its wheels apart.</summary>
    void Tyres()
    {
        // The axle height equals the wheel radius, which puts the ground at y = 0.
        float halfBase = _s.WheelBase / 2f, halfTrack = _s.TrackWidth / 2f;
        foreach (float z in (ReadOnlySpan<float>)[halfBase, -halfBase])
            foreach (float x in (ReadOnlySpan<float>)[-halfTrack, halfTrack])
            {
                _b.SubMesh = CarBodySlots.Trim;
                _b.AddCylinder(new Vector3(x, _s.WheelRadius, z), _s.WheelRadius, _s.TyreWidth, 6, AlongX);
                // The rims' bright discs, in chrome: the body has no rim colour of its own.
                _b.SubMesh = CarBodySlots.Chrome;
                // The disc is 0.012 thick and centred 0.005 beyond the tyre's outer face, so it
                // sinks 0.001 into the tyre and stands 0.011 out. Sign(x) picks the outer face on
                // either side of the car.
                _b.AddCylinder(new Vector3(x + MathF.Sign(x) * (_s.TyreWidth / 2f + 0.005f), _s.WheelRadius, z), _s.WheelRadius * 0.66f, 0.012f, 6, AlongX);
            }
    }

    /// <summary>
    /// Rounding needs both a positive radius and Full detail; otherwise a plain box of the same
    /// outer size takes its place, so parts keep their extents at the coarser levels.
    /// </summary>
    void Box(int slot, Vector3 centre, Vector3 size, float radius = 0f, Quaternion? rotation = null)
    {
        _b.SubMesh = slot;
        if (radius > 0f && _detail == CarBodyDetail.Full) _b.AddRoundedBox(centre, size, radius, 2, rotation);
        else _b.AddBox(centre, size, rotation);
    }

    /// <summary>
    /// The segment count applies as given only at Full. Reduced halves it but keeps at least 6 (18
    /// becomes 9, 12 becomes 6), and Distant uses 5 whatever was asked.
    /// </summary>
    void Cylinder(int slot, Vector3 centre, float radius, float length, Quaternion rotation, int segments = 18)
    {
        _b.SubMesh = slot;
        _b.AddCylinder(centre, radius, length, _detail switch { CarBodyDetail.Full => segments, CarBodyDetail.Reduced => Math.Max(6, segments / 2), _ => 5 }, rotation);
    }

    /// <summary>
    /// Quarter turns that lay an upright cylinder lengthwise or crosswise.
    /// </summary>
    static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>The lengthwise position where the body surface at lateral offset <paramref name="x"/> starts, seen from the nose or the tail.</summary>
    float SurfaceZ(float x, bool front)
    {
        // Walks inwards from the end in steps of 0.01 until the body is at least x wide on one
        // side. For a Width of 1.8 with the 0.1 front taper, the half width at the very nose is
        // 0.9 * 0.9 - 0.07 = 0.74, so x = 0.7 returns the nose itself, while x = 0.8 is first
        // reached 0.05 behind it.
        float step = 0.01f;
        for (float d = 0f; d < 0.8f; d += step)
        {
            float z = front ? _p.Front - d : _p.Rear + d;
            if (_p.HalfWidth(z) >= x) return z;
        }
        // The end tapers finish within 0.7 of the nose and 0.5 of the tail, so an offset not met
        // by now is wider than the body there; the search limit serves as the answer.
        return front ? _p.Front - 0.8f : _p.Rear + 0.8f;
    }

    void Lights()
    {
        // At 0.15 from the ends the end rounding, which reaches 0.14, no longer narrows the body,
        // so lamp positions scale with the tapered width alone.
        float hwF = _p.HalfWidth(_p.Front - 0.15f), hwR = _p.HalfWidth(_p.Rear + 0.15f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            switch (_s.Headlights)
            {
                case LightShape.Round:
                    // Old cars get one round lamp a side, other styles a pair at 0.68 and 0.48 of
                    // the half width.
                    for (int k = 0; k < (_s.Style == BodyStyle.OldCar ? 1 : 2); k++)
                    {
                        float x = hwF * (0.68f - 0.2f * k);
                        // Probes at the lamp's outer edge, not its centre, so that the edge
                        // doesn't hang past the curved corner.
                        float z = SurfaceZ(x + 0.1f, front: true);
                        Cylinder(CarBodySlots.Chrome, new Vector3(side * x, _p.Deck(z) - 0.13f, z - 0.02f), 0.1f, 0.1f, AlongZ);
                        // The lens is narrower than the chrome and its face lies 0.03 further
                        // forward, which leaves the chrome showing as a ring.
                        Cylinder(CarBodySlots.Headlight, new Vector3(side * x, _p.Deck(z) - 0.13f, z + 0.01f), 0.082f, 0.1f, AlongZ);
                    }
                    break;
                default:
                    {
                        bool slim = _s.Headlights == LightShape.Slim;
                        var size = slim ? new Vector3(0.44f, 0.075f, 0.14f) : new Vector3(0.36f, 0.13f, 0.14f);
                        float x = hwF * (slim ? 0.62f : 0.64f);
                        float z = SurfaceZ(x + size.X / 2f, front: true);
                        // The negative angle tips the top edge back, so the lamp faces slightly
                        // upwards with the slope of the nose.
                        var rise = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
                        Box(CarBodySlots.Headlight, new Vector3(side * x, _p.Deck(z) - size.Y / 2f - 0.03f, z - 0.05f), size, 0.025f, rise);
                        break;
                    }
            }
            switch (_s.Taillights)
            {
                case LightShape.Round:
                    for (int k = 0; k < 2; k++)
                    {
                        float x = hwR * (0.72f - 0.22f * k);
                        float z = SurfaceZ(x + 0.08f, front: false);
                        Cylinder(CarBodySlots.Taillight, new Vector3(side * x, _p.Deck(z) - 0.12f, z - 0.01f), 0.075f, 0.08f, AlongZ);
                    }
                    break;
                case LightShape.Slim:
                    {
                        // A strip 0.9 of the half width long, centred at 0.45, runs from the
                        // middle of the car to 0.9, so the two sides join into one light bar.
                        float x = hwR * 0.45f;
                        float z = SurfaceZ(hwR * 0.9f, front: false);
                        Box(CarBodySlots.Taillight, new Vector3(side * x, _p.Deck(z) - 0.07f, z - 0.015f), new Vector3(hwR * 0.9f, 0.06f, 0.08f), 0.02f);
                        break;
                    }
                default:
                    {
                        float x = hwR * 0.7f;
                        float z = SurfaceZ(x + 0.16f, front: false);
                        Box(CarBodySlots.Taillight, new Vector3(side * x, _p.Deck(z) - 0.1f, z - 0.02f), new Vector3(0.34f, 0.13f, 0.1f), 0.025f);
                        break;
                    }
            }
        }
    }

    void Grille()
    {
        float z = _p.Front;
        // Sampled 0.05 behind the tip, where the rounding lowers the deck by about 0.03 instead of
        // the full 0.14.
        float top = _p.Deck(z - 0.05f), bottom = _p.Bottom(z - 0.05f);
        float hw = _p.HalfWidth(z - 0.1f);
        switch (_s.Grille)
        {
            case GrilleKind.Tall:
                Box(CarBodySlots.Chrome, new Vector3(0f, top - 0.2f, z - 0.02f), new Vector3(0.56f, 0.34f, 0.1f), 0.02f);
                // The black panel is smaller than the chrome box but reaches 0.02 further forward,
                // leaving a chrome frame; the seven bars then stand 0.005 in front of the panel.
                Box(CarBodySlots.Trim, new Vector3(0f, top - 0.2f, z + 0.01f), new Vector3(0.48f, 0.27f, 0.08f));
                for (int k = -3; k <= 3; k++)
                    Box(CarBodySlots.Chrome, new Vector3(k * 0.065f, top - 0.2f, z + 0.045f), new Vector3(0.015f, 0.27f, 0.02f));
                break;
            case GrilleKind.Wide:
                Box(CarBodySlots.Trim, new Vector3(0f, top - 0.14f, z - 0.01f), new Vector3(hw * 0.85f, 0.17f, 0.1f), 0.03f);
                Box(CarBodySlots.Chrome, new Vector3(0f, top - 0.055f, z + 0.02f), new Vector3(hw * 0.85f, 0.02f, 0.06f));
                break;
            case GrilleKind.Slim:
                Box(CarBodySlots.Trim, new Vector3(0f, top - 0.1f, z - 0.01f), new Vector3(hw * 0.7f, 0.07f, 0.08f), 0.02f);
                break;
        }
        // The lower air intake every car breathes through.
        float intakeY = bottom + 0.14f;
        // The intake needs more than 0.38 between underside and deck (0.14 + 0.06 + 0.18), or it
        // would run into the grille. With no grille it is widened from 1.0 to 1.4 half widths.
        if (intakeY + 0.06f < top - 0.18f)
            Box(CarBodySlots.Trim, new Vector3(0f, intakeY, z - 0.005f), new Vector3(hw * (_s.Grille == GrilleKind.None ? 1.4f : 1.0f), 0.1f, 0.08f), 0.03f);
    }

    void Bumpers()
    {
        // Painted bumpers are simply the body's own surface, so nothing is added.
        if (_s.Bumpers == BumperKind.Painted) return;
        int slot = _s.Bumpers == BumperKind.Chrome ? CarBodySlots.Chrome : CarBodySlots.Trim;
        float thick = _s.Bumpers == BumperKind.Chrome ? 0.09f : 0.14f;
        foreach (bool front in (ReadOnlySpan<bool>)[true, false])
        {
            float zEnd = front ? _p.Front : _p.Rear;
            float zIn = front ? zEnd - 0.12f : zEnd + 0.12f;
            float y = _p.Bottom(zIn) + thick / 2f + 0.01f;
            float hw = _p.HalfWidth(zIn);
            // The box is 0.2 deep and centred 0.06 inside the end, so it stands 0.04 proud and
            // buries the rest in the body.
            Box(slot, new Vector3(0f, y, zEnd + (front ? -0.06f : 0.06f)), new Vector3(hw * 2f * 0.98f, thick, 0.2f), 0.04f);
        }
    }

    void Plates()
    {
        var size = new Vector3(0.5f, 0.11f, 0.02f);
        float zf = _p.Front, zr = _p.Rear;
        // A separate bumper takes up the space low on the nose, so the plate moves up by 0.06.
        float yf = _p.Bottom(zf - 0.05f) + (_s.Bumpers == BumperKind.Painted ? 0.2f : 0.26f);
        // The rear plate sits midway between underside and deck, but at least 0.32 up: a tail 0.5
        // high gives 0.32, one 0.8 high gives 0.4.
        float yr = Math.Max(_p.Bottom(zr + 0.05f) + 0.32f, (_p.Bottom(zr + 0.05f) + _p.Deck(zr + 0.05f)) / 2f);
        Box(CarBodySlots.Plate, new Vector3(0f, yf, zf + 0.035f), size);
        Box(CarBodySlots.Plate, new Vector3(0f, yr, zr - 0.035f), size);
    }

    void Mirrors()
    {
        float z = _p.SideGlassFront + 0.02f;
        float y = _p.CabinBase(z) + 0.12f;
        // The housing's inner face ends 0.02 clear of the cabin side; the black arm bridges that
        // gap, reaching 0.01 into the cabin and 0.03 into the housing.
        float x = _p.CabinHalfWidthAt(z, y) + 0.09f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(CarBodySlots.Paint, new Vector3(side * x, y, z), new Vector3(0.14f, 0.1f, 0.08f), 0.03f);
            Box(CarBodySlots.Trim, new Vector3(side * (x - 0.07f), y - 0.04f, z), new Vector3(0.06f, 0.03f, 0.04f));
        }
    }

    /// <summary>A handle near the rear edge of each door; the doors end at the pillars.</summary>
    void DoorHandles()
    {
        // One more door than pillars on a side. Door 0 is the rearmost and ends at the rear of the
        // side glass; higher numbers move forward, as PillarZ grows with its index.
        for (int d = 0; d <= _s.Pillars; d++)
        {
            float doorRear = d == 0 ? _p.SideGlassRear : PillarZ(d);
            float z = doorRear + 0.14f;
            float x = _p.HalfWidth(z) + 0.005f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Box(CarBodySlots.Chrome, new Vector3(side * x, _s.BeltHeight - 0.1f, z), new Vector3(0.025f, 0.025f, 0.13f), 0.01f);
        }
    }

    void ChromeStrips()
    {
        float front = _p.SideGlassFront, rear = _p.SideGlassRear;
        float z = (front + rear) / 2f, len = front - rear;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(CarBodySlots.Chrome, new Vector3(side * (_p.CabinHalfWidth(z) + 0.01f), _p.CabinBase(z) + 0.035f, z), new Vector3(0.02f, 0.025f, len));
            float sill = _s.GroundClearance + 0.16f;
            // The strip stops 0.06 short of the arch openings, which reach 0.06 beyond the wheel
            // radius. A WheelBase of 2.6 and WheelRadius of 0.32 give ends at -0.86 and 0.86.
            float s0 = -_s.WheelBase / 2f + _s.WheelRadius + 0.12f, s1 = _s.WheelBase / 2f - _s.WheelRadius - 0.12f;
            Box(CarBodySlots.Chrome, new Vector3(side * (_p.HalfWidth(0f) + 0.005f), sill, (s0 + s1) / 2f), new Vector3(0.02f, 0.03f, s1 - s0));
        }
    }

    /// <summary>Black plastic along the sills of off-road bodies.</summary>
    void Cladding()
    {
        float s0 = -_s.WheelBase / 2f + _s.WheelRadius + 0.09f, s1 = _s.WheelBase / 2f - _s.WheelRadius - 0.09f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Box(CarBodySlots.Trim, new Vector3(side * (_p.HalfWidth(0f) - 0.01f), _s.GroundClearance + 0.08f, (s0 + s1) / 2f), new Vector3(0.06f, 0.16f, s1 - s0), 0.02f);
    }

    /// <summary>Black plastic rims around the wheel arches, standing a little proud of the sides.</summary>
    void ArchFlares()
    {
        const int pieces = 12;
        // Lies 0.04 outside the arch opening cut by the profile, so the flare's inner edge just
        // clears it.
        float radius = _s.WheelRadius + 0.1f;
        foreach (float axle in (ReadOnlySpan<float>)[_s.WheelBase / 2f, -_s.WheelBase / 2f])
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                for (int k = 0; k < pieces; k++)
                {
                    // From the front foot of the arch over the top to its rear foot.
                    float a = MathF.PI * (k + 0.5f) / pieces;
                    float z = axle + MathF.Cos(a) * radius, y = _s.WheelRadius + MathF.Sin(a) * radius;
                    // Pieces that would hang about or below the sill line are dropped.
                    if (y < _s.GroundClearance + 0.02f) continue;
                    // Turns the box's length along the arch's tangent: level at the top, where a
                    // is a quarter turn, and nearly upright at the feet.
                    var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - a);
                    float x = _p.HalfWidth(z) + 0.005f;
                    // Length is one slice of the arc plus 0.02, so neighbouring pieces overlap and
                    // leave no gaps on the bend.
                    Box(CarBodySlots.Trim, new Vector3(side * x, y, z), new Vector3(0.05f, 0.075f, MathF.PI * radius / pieces + 0.02f), 0f, turn);
                }
    }

    /// <summary>The load bed's side walls and tailgate.</summary>
    void Bed()
    {
        float z0 = _p.Rear + 0.02f, z1 = _p.RearWindowFoot;
        float hw = _p.HalfWidth((z0 + z1) / 2f);
        float floor = _p.BedFloor, top = _s.BeltHeight;
        // The profile drops the deck to the bed floor, so the walls have to be built here. The
        // extra 0.04 goes below the floor: with the floor 0.42 under the belt, h is 0.46 and the
        // walls still end level with the belt.
        float h = top - floor + 0.04f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Box(CarBodySlots.Paint, new Vector3(side * (hw - 0.045f), floor + h / 2f - 0.04f, (z0 + z1) / 2f), new Vector3(0.09f, h, z1 - z0), 0.02f);
        Box(CarBodySlots.Paint, new Vector3(0f, floor + h / 2f - 0.04f, z0 + 0.05f), new Vector3(hw * 2f - 0.05f, h, 0.08f), 0.02f);
        // The lofted floor is crowned by up to 0.016 in the middle; the liner's top, 0.02 above
        // BedFloor, stays over it.
        Box(CarBodySlots.Trim, new Vector3(0f, floor + 0.01f, (z0 + z1) / 2f), new Vector3(hw * 2f - 0.2f, 0.02f, z1 - z0 - 0.1f));
    }

    void Spoiler()
    {
        float hw = _p.HalfWidth(_p.Rear + 0.2f);
        switch (_s.Spoiler)
        {
            case SpoilerKind.Lip:
                {
                    float z = _p.Rear + 0.1f;
                    // The positive angle lifts the rear edge, as it does for the wing below.
                    Box(CarBodySlots.Paint, new Vector3(0f, _p.Deck(z) + 0.025f, z), new Vector3(hw * 1.7f, 0.05f, 0.14f), 0.02f,
                        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
                    break;
                }
            case SpoilerKind.Wing:
                {
                    float z = _p.Rear + 0.22f;
                    float deck = _p.Deck(z);
                    int slot = _s.Style == BodyStyle.SuperCar ? CarBodySlots.Trim : CarBodySlots.Paint;
                    // The posts start 0.01 inside the deck and end at 0.21, within the wing's
                    // thickness, so no gap shows at either end.
                    foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                        Box(slot, new Vector3(side * hw * 0.55f, deck + 0.1f, z), new Vector3(0.04f, 0.22f, 0.12f));
                    Box(slot, new Vector3(0f, deck + 0.22f, z - 0.02f), new Vector3(hw * 1.9f, 0.035f, 0.32f), 0.012f,
                        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
                    foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                        Box(slot, new Vector3(side * hw * 0.95f, deck + 0.2f, z - 0.02f), new Vector3(0.02f, 0.12f, 0.34f));
                    break;
                }
        }
    }

    void RoofRack()
    {
        float z = (_p.RoofFront + _p.RoofBack) / 2f, len = (_p.RoofFront - _p.RoofBack) * 0.92f;
        float roof = _p.CabinTop(z);
        float x = _p.CabinHalfWidthAt(z, roof) - 0.1f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(CarBodySlots.Trim, new Vector3(side * x, roof + 0.07f, z), new Vector3(0.04f, 0.035f, len), 0.012f);
            // The feet overlap the rails above them, so the rack holds together as one piece.
            foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
                Box(CarBodySlots.Trim, new Vector3(side * x, roof + 0.035f, z + end * len * 0.47f), new Vector3(0.045f, 0.06f, 0.06f));
        }
    }

    void Scoop()
    {
        float z = _p.WindscreenFoot + _s.BonnetLength * 0.45f;
        float deck = _p.Deck(z);
        Box(CarBodySlots.Paint, new Vector3(0f, deck + 0.02f, z), new Vector3(0.5f, 0.07f, 0.5f), 0.03f);
        // The black mouth projects 0.005 beyond the scoop's front face, which keeps the two
        // surfaces from coinciding.
        Box(CarBodySlots.Trim, new Vector3(0f, deck + 0.025f, z + 0.24f), new Vector3(0.42f, 0.045f, 0.03f));
    }

    void Fins()
    {
        // The fin runs 0.3 past the boot on to the body ahead, up to a length of 1.0: a boot of
        // 0.5 gives 0.8, one of 0.9 gives 1.0.
        float length = Math.Min(1.0f, _s.BootLength + 0.3f);
        float z = _p.Rear + 0.06f + length / 2f;
        float deck = _p.Deck(_p.Rear + 0.1f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Wedges bypass the Box helper, so the slot is set by hand and the shape is the same
            // at all levels of detail.
            _b.SubMesh = CarBodySlots.Paint;
            _b.AddWedge(new Vector3(side * (_p.HalfWidth(z) - 0.07f), deck + 0.07f, z), new Vector3(0.1f, 0.2f, length));
        }
    }

    void Exhausts()
    {
        if (_s.Exhausts == 0) return;
        float z = _p.Rear + 0.02f;
        // With a radius of 0.04 and its centre 0.02 above the underside, a pipe hangs 0.02 below
        // the body and so stays visible.
        float y = _p.Bottom(_p.Rear + 0.15f) + 0.02f;
        float hw = _p.HalfWidth(_p.Rear + 0.15f);
        // One pipe sits on the negative x side, three cluster in the middle, and counts above
        // three share the layout of two pairs.
        var xs = _s.Exhausts switch
        {
            1 => new[] { -hw * 0.6f },
            2 => [-hw * 0.6f, hw * 0.6f],
            3 => [-0.1f, 0f, 0.1f],
            _ => [-hw * 0.62f, -hw * 0.48f, hw * 0.48f, hw * 0.62f],
        };
        foreach (float x in xs) Cylinder(CarBodySlots.Chrome, new Vector3(x, y, z), 0.04f, 0.2f, AlongZ, 12);
    }
}
