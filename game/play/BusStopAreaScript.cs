using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Play;

/// <summary>
/// The parking area of a stop: a trigger volume that brakes the player's car inside it and
/// reports the parking once the car stands still in the rectangle around the area's centre,
/// lined up with the area's x axis (either way) and slower than <see cref="maxSpeed"/>. It has a
/// child "BusStopMarker" that bobs while the area waits for the car and a child "Cube" coloured
/// as things enter and leave.
/// </summary>
public sealed partial class BusStopAreaScript : Component
{
    public const string MarkerName = "BusStopMarker";
    public const string CubeName = "Cube";
    public const string PlayerTag = "Player";

    /// <summary>Half-widths of the parking rectangle along the world's x (x) and z (y) axes.</summary>
    public Vector2 tolarance = new(1f, 1f);
    public float maxSpeed = 1f;
    /// <summary>Braking inside the volume: each physics step the car's velocity is divided by this + 1.</summary>
    public float areaFriction = 0.02f;
    /// <summary>Extra braking while the car is placed right: velocity divided by this + 1.</summary>
    public float tolaranceAreaFriction = 0.1f;
    /// <summary>Allowed heading error in degrees.</summary>
    public float angleDifferenceTolarance = 10f;
    /// <summary>Show the area's own mesh while the car is in the volume but outside the rectangle.</summary>
    public bool showOnEnter = true;
    public Color entercolor = new(0.2f, 0.85f, 0.3f);
    public Color exitcolor = new(1f, 0.8f, 0.2f);
    public float markerEffectHeight = 0.25f;
    public float markerEffectSpeed = 0.5f;
    /// <summary>Guide objects shown while the area object is enabled.</summary>
    public List<SceneObject> Guides = [];

    MeshRenderer? mr;
    bool disabled = true;
    bool closed;
    bool marketEnabled;
    float markerEffectDirection = 1f;
    Vector3 markerCurrent;
    Transform? markerTransform;
    Transform? Cube;
    bool converted;

    // A car with several colliders is reported once per collider; it is handled once per step.
    Rigidbody? lastBody;
    double lastStepTime = double.NaN;

    ParkingCheck? playerCheck;

    /// <summary>What the area found of the player's car in the last physics step it was inside and not yet accepted; null otherwise.</summary>
    public ParkingCheck? PlayerCheck => disabled ? null : playerCheck;

    /// <summary>Parking detection is off.</summary>
    public bool Disabled => disabled;

    /// <summary>Not the current target: the player leaving the volume does not re-open it.</summary>
    public bool Closed => closed;

    /// <summary>The marker is shown and bobbing.</summary>
    public bool MarkerShown => marketEnabled;

    protected override void OnCreated()
    {
        markerTransform = Transform.Find(MarkerName);
        Cube = Transform.Find(CubeName);
        mr = GetComponent<MeshRenderer>();
        disabled = true;
        closed = true;
        marketEnabled = false;
        if (markerTransform != null) markerTransform.SceneObject.SetActive(false);
        SetGuides(false);
    }

    protected override void OnEnabled() => SetGuides(true);

    protected override void OnDisabled() => SetGuides(false);

    /// <summary>Makes this the area to park in.</summary>
    public void Activate()
    {
        disabled = false;
        closed = false;
        ShowMarker();
    }

    /// <summary>No longer the area to park in.</summary>
    public void Deactivate() => Close();

    internal void Close()
    {
        disabled = true;
        playerCheck = null;
        closed = true;
        HideMarker();
    }

    void SetGuides(bool on)
    {
        foreach (var guide in Guides)
            if (guide != null) guide.SetActive(on);
    }

    void ShowMarker()
    {
        markerCurrent = Vector3.Zero;
        marketEnabled = true;
        if (markerTransform != null) markerTransform.SceneObject.SetActive(true);
    }

    void HideMarker()
    {
        if (!marketEnabled) return;
        marketEnabled = false;
        if (markerTransform == null) return;
        markerTransform.Position -= markerCurrent;
        markerCurrent = Vector3.Zero;
        markerTransform.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!marketEnabled || markerTransform == null) return;
        var step = Vector3.UnitY * (Time.DeltaTime * markerEffectDirection * markerEffectSpeed);
        markerCurrent += step;
        markerTransform.Position += step;
        if (markerCurrent.Length() > markerEffectHeight)
        {
            if (!converted)
            {
                converted = true;
                markerEffectDirection = -markerEffectDirection;
            }
        }
        else converted = false;
    }

    protected override void OnTriggerEnter(Collider other) => ColourCube(entercolor);

    protected override void OnTriggerExit(Collider other)
    {
        ColourCube(exitcolor);
        if (other == null || !other.SceneObject.CompareTag(PlayerTag)) return;
        playerCheck = null;
        if (!closed)
        {
            disabled = false;
            ShowMarker();
        }
    }

    void ColourCube(Color color)
    {
        var renderer = Cube != null ? Cube.SceneObject.GetComponent<MeshRenderer>() : null;
        if (renderer?.Material is { } material) material.Color = color;
    }

    /// <summary>The cube's colour now, or null when it has no material.</summary>
    public Color? CubeColor => Cube != null ? Cube.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial?.Color : null;
}
