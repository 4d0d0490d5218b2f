using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.Options;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Aids;

/// <summary>
/// Records every run of a level at 20 Hz and keeps the fastest full winning run in the data folder;
/// on the next attempt that run drives along as a translucent car (unless switched off:
/// <see cref="ShowGhost"/>). A track driven on a changed level is dropped when it is loaded.
/// </summary>
public sealed class GhostRun : Component
{
    public const string GhostName = "Ghost Car";

    /// <summary>Opacity of the ghost car.</summary>
    public float alpha = 0.35f;

    StartPointScript? _level;
    string _levelId = "";
    string _fingerprint = "";
    GhostTrack? _best;
    GhostTrack _recording = new();
    double _startTime;
    bool _finished;
    SceneObject? _ghost;
    readonly List<Transform> _ghostWheels = [];

    /// <summary>The best run shown on this attempt, or null.</summary>
    public GhostTrack? Best => _best;

    /// <summary>The ghost car driving now, or null.</summary>
    public SceneObject? Ghost => _ghost;

    /// <summary>The run recorded so far on this attempt.</summary>
    public GhostTrack Recording => _recording;

    static string? DataDirectory => GameHost.Current.Options.DataDirectory;

    /// <summary>The ghost car is shown; on by default, kept in the options file.</summary>
    public static bool ShowGhost
    {
        get => GameOptions.Current.GhostCar;
        set => GameOptions.Change(o => o.GhostCar = value);
    }

    protected override void OnFrame()
    {
        var level = StartPointScript.activeScript;
        if (!ReferenceEquals(level, _level)) Begin(level);
        var car = Car();
        if (_level == null || car == null || _level.isFreeMap) return;
        float t = (float)(Time.GameTime - _startTime);
        if (!_finished)
        {
            if (_recording.Poses.Count == 0 || t >= _recording.Poses[^1].T + 1f / GhostTrack.Rate) _recording.Poses.Add(Sample(car, t));
            if (_level.Won) Finish(car, t);
        }
        if (_ghost != null && _best != null) Place(_best, t);
    }

    Car? Car() => _level != null && _level.bus != null ? _level.bus.GetComponent<Car>() : null;

    void Begin(StartPointScript? level)
    {
        if (_ghost != null) Destroy(_ghost);
        _ghost = null;
        _ghostWheels.Clear();
        _level = level;
        _best = null;
        _finished = false;
        _startTime = Time.GameTime;
        if (level == null) return;
        _levelId = Prefs.GetString(LevelLoader.LoadingLevelKey);
        _fingerprint = LevelFingerprint.Of(level);
        _recording = new GhostTrack { Level = _levelId, Fingerprint = _fingerprint };
        if (DataDirectory is { } data && !level.isFreeMap) _best = GhostTrack.Load(data, _levelId, _fingerprint);
        if (_best != null && ShowGhost && Car() is { } car) _ghost = BuildGhost(car);
    }

    static GhostPose Sample(Car car, float t)
    {
        var p = car.Transform.Position;
        var r = car.Transform.Rotation;
        var inverse = Quaternion.Inverse(r);
        return new GhostPose
        {
            T = t,
            P = [p.X, p.Y, p.Z],
            R = [r.X, r.Y, r.Z, r.W],
            W = [.. car.Wheels.Select(w =>
            {
                var q = Quaternion.Normalize(inverse * w.Transform.Rotation);
                return new[] { q.X, q.Y, q.Z, q.W };
            })],
        };
    }

    /// <summary>The win: a full run faster than the best one so far becomes the best.</summary>
    void Finish(Car car, float t)
    {
        _finished = true;
        if (_level!.ResumedFrom > 0 || DataDirectory is not { } data) return;
        var stored = GhostTrack.Load(data, _levelId, _fingerprint);
        if (stored != null && stored.Duration <= t) return;
        _recording.Poses.Add(Sample(car, t));
        _recording.Duration = t;
        _recording.Save(data);
    }

    void Place(GhostTrack track, float t)
    {
        var (position, rotation, wheel) = track.At(t);
        _ghost!.Transform.SetPositionAndRotation(position, rotation);
        for (int i = 0; i < _ghostWheels.Count; i++) _ghostWheels[i].LocalRotation = wheel(i);
    }

    /// <summary>A see-through copy of the car's drawn parts, without body, colliders or sounds.</summary>
    SceneObject BuildGhost(Car car)
    {
        var root = new SceneObject(GhostName);
        var carT = car.Transform;
        root.Transform.SetPositionAndRotation(carT.Position, carT.Rotation);
        var holders = new Dictionary<Wheel, Transform>();
        foreach (var w in car.Wheels)
        {
            var holder = new SceneObject("Wheel " + holders.Count);
            holder.Transform.SetParent(root.Transform, keepWorldPose: false);
            holder.Transform.LocalPosition = carT.InverseTransformPoint(w.Transform.Position);
            holder.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(carT.Rotation) * w.Transform.Rotation);
            holders[w] = holder.Transform;
            _ghostWheels.Add(holder.Transform);
        }
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>())
        {
            var filter = renderer.GetComponent<MeshFilter>();
            if (filter?.Mesh == null || !renderer.Enabled) continue;
            var wheel = renderer.GetComponentInParent<Wheel>();
            var parent = wheel != null && holders.TryGetValue(wheel, out var h) ? h : root.Transform;
            var part = new SceneObject(renderer.SceneObject.Name);
            part.Transform.SetParent(parent, keepWorldPose: false);
            part.Transform.SetPositionAndRotation(renderer.Transform.Position, renderer.Transform.Rotation);
            part.Transform.LocalScale = renderer.Transform.LossyScale / carT.LossyScale;
            part.AddComponent<MeshFilter>().Mesh = filter.Mesh;
            var drawn = part.AddComponent<MeshRenderer>();
            drawn.CastShadows = false;
            drawn.SharedMaterials = [.. renderer.SharedMaterials.Select(Translucent)];
        }
        return root;
    }

    Material Translucent(Material source) =>
        new(source) { Name = source.Name + " (ghost)", Color = source.Color with { A = alpha }, EmissionColor = new Engine.Mathematics.Color(0.1f, 0.25f, 0.45f) };

    protected override void OnDestroyed()
    {
        if (_ghost != null) Destroy(_ghost);
    }
}
