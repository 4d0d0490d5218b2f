using System.Numerics;
using Kerbvane.Engine.Diagnostics;
using Newtonsoft.Json;

namespace Kerbvane.Game.Aids;

/// <summary>One sample of a run: the car's pose and each wheel's rotation on the car.</summary>
public sealed class GhostPose
{
    public float T { get; set; }
    public float[] P { get; set; } = new float[3];
    public float[] R { get; set; } = new float[4];
    /// <summary>Per wheel, its rotation relative to the car as x, y, z, w.</summary>
    public float[][] W { get; set; } = [];

    public Vector3 Position => new(P[0], P[1], P[2]);
    public Quaternion Rotation => new(R[0], R[1], R[2], R[3]);
    public Quaternion Wheel(int i) => i < W.Length && W[i].Length == 4 ? new Quaternion(W[i][0], W[i][1], W[i][2], W[i][3]) : Quaternion.Identity;
}

/// <summary>
/// The player's best winning run of a level as poses at <see cref="Rate"/> Hz, kept in the data
/// folder as ghosts/LEVEL.json with the fingerprint of the level it was driven on.
/// </summary>
public sealed class GhostTrack
{
    public const float Rate = 20f;
    public const string Folder = "ghosts";

    public string Level { get; set; } = "";
    public string Fingerprint { get; set; } = "";
    /// <summary>Seconds from the level's start to the win.</summary>
    public float Duration { get; set; }
    public List<GhostPose> Poses { get; set; } = [];

    public static string PathFor(string dataDirectory, string level) => System.IO.Path.Combine(dataDirectory, Folder, level + ".json");

    /// <summary>The stored track of a level driven on this fingerprint; null (with a log line) when there is none usable.</summary>
    public static GhostTrack? Load(string dataDirectory, string level, string fingerprint)
    {
        string path = PathFor(dataDirectory, level);
        if (!File.Exists(path)) return null;
        GhostTrack? track;
        try
        {
            track = JsonConvert.DeserializeObject<GhostTrack>(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("[GHOST] The best run of " + level + " in '" + path + "' cannot be read and is ignored: " + ex.Message);
            return null;
        }
        if (track is null || track.Poses.Count < 2 || track.Poses.Any(p => p is null || p.P is not { Length: 3 } || p.R is not { Length: 4 }))
        {
            Log.Warning("[GHOST] The best run of " + level + " in '" + path + "' is damaged and is ignored.");
            return null;
        }
        if (track.Fingerprint != fingerprint)
        {
            Log.Info("[GHOST] The best run of " + level + " was driven on an older layout of the level and is dropped.");
            return null;
        }
        return track;
    }

    /// <summary>Writes the track beside a temporary copy first, so a crash never leaves half a file; a failure is logged.</summary>
    public bool Save(string dataDirectory)
    {
        string path = PathFor(dataDirectory, Level);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, JsonConvert.SerializeObject(this));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[GHOST] The best run of " + Level + " could not be written to '" + path + "': " + ex.Message);
            return false;
        }
    }

    /// <summary>The pose at <paramref name="time"/> seconds into the run, between the samples around it; the last pose after the end.</summary>
    public (Vector3 Position, Quaternion Rotation, Func<int, Quaternion> Wheel) At(float time)
    {
        int i = Poses.FindLastIndex(p => p.T <= time);
        if (i < 0) i = 0;
        if (i >= Poses.Count - 1) { var last = Poses[^1]; return (last.Position, last.Rotation, last.Wheel); }
        var a = Poses[i];
        var b = Poses[i + 1];
        float span = b.T - a.T;
        float k = span > 0f ? Math.Clamp((time - a.T) / span, 0f, 1f) : 0f;
        return (Vector3.Lerp(a.Position, b.Position, k), Quaternion.Slerp(a.Rotation, b.Rotation, k), w => Quaternion.Slerp(a.Wheel(w), b.Wheel(w), k));
    }
}
