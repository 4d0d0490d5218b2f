/*
 * Covers the ghost car in two layers. GhostTrackTests works on track files in a temporary folder:
 * saving, loading, interpolation and the refusal of damaged or outdated files. GhostRunTests plays
 * whole levels, where a won run is recorded and stored, and the next opening of that level loads
 * it and moves a ghost along its poses. The level's fingerprint ties the two together, since a
 * track loads only when its stored fingerprint matches the one asked for.
 */
using System.Numerics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class GhostTrackTests : IDisposable
{
    readonly TempFolder _data = new();

    /// <summary>
    /// Two samples one second apart, with a quarter turn of the body about Y and of the single
    /// wheel about X, so that halfway values are easy to work out. Duration is longer than the last
    /// sample's T.
    /// </summary>
    static GhostTrack Track(float duration = 2f, string fingerprint = "F1") => new()
    {
        Level = "st3",
        Fingerprint = fingerprint,
        Duration = duration,
        Poses =
        [
            new GhostPose { T = 0f, P = [0, 0, 0], R = [0, 0, 0, 1], W = [[0, 0, 0, 1]] },
            new GhostPose { T = 1f, P = [2, 0, 4], R = [0, 0.7071068f, 0, 0.7071068f], W = [[0.7071068f, 0, 0, 0.7071068f]] },
        ],
    };

    [Fact]
    public void A_saved_track_reads_back_and_plays_between_its_samples()
    {
        Assert.True(Track().Save(_data.Path));
        var back = GhostTrack.Load(_data.Path, "st3", "F1")!;
        Assert.Equal(2f, back.Duration);
        // Halfway between the samples the position is the mean of (0, 0, 0) and (2, 0, 4), which
        // is (1, 0, 2), and both 90 degree turns stand at 45.
        var (position, rotation, wheel) = back.At(0.5f);
        Assert.Equal(new Vector3(1, 0, 2), position);
        Assert.InRange(Kerbvane.Engine.Mathematics.Rotation.ToEuler(rotation).Y, 44.9f, 45.1f);
        Assert.InRange(Kerbvane.Engine.Mathematics.Rotation.ToEuler(wheel(0)).X, 44.9f, 45.1f);
        // A time past the last sample, here 7 against 1, holds the last pose instead of running on
        // beyond it.
        Assert.Equal(new Vector3(2, 0, 4), back.At(7f).Position);
        // A leftover .tmp file beside the track would mean that the save did not finish cleaning
        // up after itself.
        Assert.False(File.Exists(GhostTrack.PathFor(_data.Path, "st3") + ".tmp"));
    }

    /// <summary>
    /// From the third row on, the level and fingerprint are the ones asked for, so the rejection
    /// has to come from the poses: none at all, a position with two numbers instead of three, or
    /// null entries.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{ not json",
        "",
        "{\"Level\":\"st3\",\"Fingerprint\":\"F1\",\"Poses\":[]}",
        "{\"Level\":\"st3\",\"Fingerprint\":\"F1\",\"Poses\":[{\"T\":0,\"P\":[1,2],\"R\":[0,0,0,1]},{\"T\":1,\"P\":[1,2,3],\"R\":[0,0,0,1]}]}",
        "{\"Level\":\"st3\",\"Fingerprint\":\"F1\",\"Poses\":[null,null]}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_one_log_line_and_no_track(string content)
    {
        string path = GhostTrack.PathFor(_data.Path, "st3");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        // The capture starts after the file is written and just before the load, so the single
        // [GHOST] entry belongs to the load.
        using var log = new LogCapture();
        Assert.Null(GhostTrack.Load(_data.Path, "st3", "F1"));
        Assert.Single(log.Entries, e => e.Message.Contains("[GHOST]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_track_from_a_changed_level_is_dropped_with_a_line()
    {
        Track().Save(_data.Path);
        using var log = new LogCapture();
        Assert.Null(GhostTrack.Load(_data.Path, "st3", "F2"));
        Assert.Single(log.Entries, e => e.Message.Contains("older layout", StringComparison.Ordinal));
    }

    public void Dispose() => _data.Dispose();
}

public sealed class GhostRunTests : LevelSceneTest
{
    static GhostRun Runner => SceneSearch.FindComponent<GhostRun>()!;

    static string Data => GameHost.Current.Options.DataDirectory!;

    /// <summary>Opens the level, waits a little and parks in every stop: a winning run.</summary>
    StartPointScript Win(string level, float wait)
    {
        // The wait before parking lengthens the run, which lets a test make one win slower than
        // another.
        var controller = Open(level);
        Host.StepSeconds(wait);
        while (!controller.Won) Assert.True(ParkInCurrentStop(controller));
        Host.Step(2);
        return controller;
    }

    [Fact]
    public void A_won_run_becomes_a_ghost_that_drives_its_poses_on_the_next_attempt()
    {
        Win("st1", 2f);
        // The fingerprint comes from the run just recorded, so this load cannot miss because of a
        // layout mismatch.
        var stored = GhostTrack.Load(Data, "st1", Runner.Recording.Fingerprint)!;
        Assert.NotNull(stored);
        // One pose is expected per 1/Rate seconds. The few poses of slack cover rounding and the
        // samples at either end.
        Assert.InRange(stored.Poses.Count, (int)(stored.Duration * GhostTrack.Rate) - 2, (int)(stored.Duration * GhostTrack.Rate) + 3);

        var again = Open("st1");
        var ghost = Runner.Ghost!;
        Assert.NotNull(ghost);
        var material = ghost.GetComponentsInChildren<MeshRenderer>().First().SharedMaterial!;
        Assert.True(material.IsTransparent);
        // Without colliders the ghost cannot push the player's car or count as an obstacle.
        Assert.Empty(ghost.GetComponentsInChildren<Kerbvane.Engine.Physics.Collider>());
        foreach (float t in new[] { 0.5f, 1.5f, stored.Duration - 0.1f })
        {
            Host.StepUntil(() => Runner.Recording.Poses.Count > 0 && Runner.Recording.Poses[^1].T >= t, 600);
            // The frame that ends the wait can land past t, so the track is sampled at the time of
            // the newest recorded pose, and ghost and track are compared at the same moment.
            float now = Runner.Recording.Poses[^1].T;
            Assert.True(Vector3.Distance(stored.At(now).Position, ghost.Transform.Position) < 0.05f, $"at {now}: ghost {ghost.Transform.Position}, track {stored.At(now).Position}");
        }
        Assert.True(again.busStops.Count > 0);
    }

    [Fact]
    public void Only_a_faster_full_run_replaces_the_best_and_the_ghost_can_be_switched_off()
    {
        Win("st1", 1.5f);
        float best = GhostTrack.Load(Data, "st1", Runner.Recording.Fingerprint)!.Duration;
        // Waiting 4 s instead of 1.5 s makes this win the slower one, so the stored duration must
        // stay exactly as it was.
        Win("st1", 4f);
        Assert.Equal(best, GhostTrack.Load(Data, "st1", Runner.Recording.Fingerprint)!.Duration);
        Assert.NotNull(Runner.Ghost);

        GhostRun.ShowGhost = false;
        Open("st1");
        Assert.Null(Runner.Ghost);
        // The switch removes only the visible car: the best track is still loaded and there to be
        // compared with.
        Assert.NotNull(Runner.Best);
        Assert.DoesNotContain(SceneSearch.AllObjects(), o => o.Name == GhostRun.GhostName);
    }
}
