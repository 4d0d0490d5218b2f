using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable grid to a destination: setting <see cref="Destination"/>
/// plans a path from where the object stands now; each frame the agent speeds up to
/// <see cref="Speed"/>, follows the path's corners on the ground, turns to face its way, and stops
/// at the end. It stands still while <see cref="IsStopped"/> is set or when it has no path. Moving
/// the object by hand plans the path again from there.
/// </summary>
public sealed class NavAgent : Component
{
    const float MovedByHand = 0.01f;

    public float Speed = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 360f;

    /// <summary>Speeding up and slowing down, in m/s².</summary>
    public float Acceleration = 8f;

    /// <summary>The agent stops this close to its destination.</summary>
    public float StoppingDistance = 0.05f;

    /// <summary>Holds the agent where it is; clearing it lets it walk on.</summary>
    public bool IsStopped;

    readonly List<Vector3> _corners = [];
    int _next;
    Vector3 _destination;
    bool _hasDestination;
    Vector3 _lastPosition;
    float _speed;

    /// <summary>Where the agent is going. Setting it plans a path from the object's position.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's velocity in the last frame; zero when it stood still.</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasPath => _next < _corners.Count;

    /// <summary>The path's corners from the start to the destination.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>Distance still to walk along the path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float d = Flat(_corners[_next] - Transform.Position).Length();
            for (int i = _next; i < _corners.Count - 1; i++) d += Flat(_corners[i + 1] - _corners[i]).Length();
            return d;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false (and no path) when it cannot be reached.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        return Plan();
    }

    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
        _hasDestination = false;
        Velocity = Vector3.Zero;
        _speed = 0f;
    }

    /// <summary>Puts the agent somewhere else at once, keeping its destination.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _lastPosition = position;
        if (_hasDestination) Plan();
    }

    bool Plan()
    {
        _lastPosition = Transform.Position;
        _next = 1;
        if (!NavigationSystem.Current.Grid.TryFindPath(Transform.Position, _destination, _corners))
        {
            _corners.Clear();
            _next = 0;
            return false;
        }
        if (_corners.Count < 2) _next = _corners.Count;
        return true;
    }

    protected internal override void OnFrame()
    {
        if (_hasDestination && Vector3.DistanceSquared(Transform.Position, _lastPosition) > MovedByHand * MovedByHand) Plan();
        float dt = Time.DeltaTime;
        if (IsStopped || !HasPath || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            _speed = 0f;
            return;
        }

        var start = Transform.Position;
        float remaining = RemainingDistance;
        float brakeSpeed = MathF.Sqrt(2f * Acceleration * Math.Max(0f, remaining - StoppingDistance));
        _speed = Math.Min(Math.Min(Speed, _speed + Acceleration * dt), Math.Max(brakeSpeed, Acceleration * dt));
        float budget = _speed * dt;
        var position = start;
        while (budget > 0f && HasPath)
        {
            var corner = _corners[_next];
            var to = corner - position;
            float flat = Flat(to).Length();
            bool last = _next == _corners.Count - 1;
            float stopAt = last ? StoppingDistance : 0f;
            if (flat - stopAt <= budget)
            {
                budget -= Math.Max(0f, flat - stopAt);
                position = last && flat > stopAt ? position + to * ((flat - stopAt) / flat) : corner;
                _next++;
                continue;
            }
            position += to * (budget / flat);
            budget = 0f;
        }

        Velocity = (position - start) / dt;
        var heading = Flat(position - start);
        Transform.Position = position;
        _lastPosition = position;
        if (heading.LengthSquared() > 1e-10f) TurnTowards(heading, dt);
        if (!HasPath) _speed = 0f;
    }

    void TurnTowards(Vector3 heading, float dt)
    {
        var wanted = Mathematics.Rotation.LookRotation(heading);
        float angle = Mathematics.Rotation.Angle(Transform.Rotation, wanted);
        float step = AngularSpeed * dt;
        Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, step / angle);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
