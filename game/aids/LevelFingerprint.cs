/*
 * Writes a level's start, stops and obstacles as one text and hashes it with SHA-256. The order of
 * stops and colliders counts too. GhostTrack.Load drops a stored run whose hash differs, so
 * changing the text format here invalidates saved runs.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Kerbvane.Engine.Physics;
using Kerbvane.Game.Play;

namespace Kerbvane.Game.Aids;

/// <summary>
/// A hash of what shapes a level's drive: the start, the stops with their parking rules and the
/// solid obstacles, leaving out the parked cars, which are drawn at random each time.
/// </summary>
public static class LevelFingerprint
{
    public const string ObstaclesName = "Obstacles";

    public static string Of(StartPointScript level)
    {
        var text = new StringBuilder();
        Pose(text, "start", level.Transform.Position, level.Transform.EulerAngles);
        foreach (var stop in level.busStops)
        {
            // A null entry still leaves a mark, so emptying a slot changes the hash.
            if (stop == null) { text.Append("missing;"); continue; }
            Pose(text, "stop", stop.Transform.Position, stop.Transform.EulerAngles);
            if (stop.GetComponent<BusStopScript>()?.area is { } area)
            {
                Pose(text, "area", area.Transform.Position, area.Transform.EulerAngles);
                text.Append(Invariant(area.tolarance.X)).Append(',').Append(Invariant(area.tolarance.Y)).Append(',')
                    .Append(Invariant(area.angleDifferenceTolarance)).Append(',').Append(Invariant(area.maxSpeed)).Append(';');
            }
        }
        // Looked up beside the level, under its parent; if not found, only the start and stops are
        // hashed.
        var obstacles = level.Transform.Parent?.Find(ObstaclesName);
        if (obstacles != null)
            foreach (var collider in obstacles.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
                Pose(text, collider.SceneObject.Name, collider.Transform.Position, collider.Transform.EulerAngles);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>
    /// Of the angles only Y is written; X and Z do not affect the hash.
    /// </summary>
    static void Pose(StringBuilder text, string what, Vector3 at, Vector3 euler) =>
        text.Append(what).Append('@').Append(Invariant(at.X)).Append(',').Append(Invariant(at.Y)).Append(',').Append(Invariant(at.Z))
            .Append('/').Append(Invariant(euler.Y)).Append(';');

    /// <summary>
    /// Adding 0f turns negative zero into zero: -0.001 rounds to -0, which would print as "-0.00"
    /// and hash differently from 0.001.
    /// </summary>
    static string Invariant(float v) => (MathF.Round(v, 2) + 0f).ToString("0.00", CultureInfo.InvariantCulture);
}
