/*
 * Checks the parking hint shown to the driver against the verdict of the area itself. Each test
 * activates an area, puts a floating body near its centre and steps the host so that PlayerCheck
 * gets filled in; CoachLine.Message turns that check into text. One test goes full circle by
 * reading the distance out of the text, moving the car by it and expecting the bay to accept it.
 * Activation comes first, and a check exists only while the area is open with the car in it.
 */
using System.Globalization;
using System.Numerics;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class CoachLineTests : HostedTest
{
    static readonly Vector3 Centre = new(0f, 1f, 0f);

    /// <summary>
    /// Columns are the offset in x and z, the heading, the speed, the verdict and the text. The
    /// limits are 0.5 in x and 1 in z, and the distance asked for goes 0.1 beyond the edge: 1.2 -
    /// 0.5 = 0.7 gives "0.8 m", and 0.9 - 0.5 = 0.4 gives "0.5 m". Headings 90 and 270 both count
    /// as lined up.
    /// </summary>
    public static TheoryData<float, float, float, float, ParkingVerdict, string?> Cases => new()
    {
        // Pointing along +x, 0.7 m past the rectangle's edge: back up.
        { 1.2f, 0f, 90f, 0f, ParkingVerdict.Outside, "Move 0.8 m back" },
        { -0.9f, 0f, 90f, 0f, ParkingVerdict.Outside, "Move 0.5 m forward" },
        // Facing the other way the same place is ahead of the car.
        { 1.2f, 0f, 270f, 0f, ParkingVerdict.Outside, "Move 0.8 m forward" },
        // Off to the side: no straight move helps.
        { 0f, 1.5f, 90f, 0f, ParkingVerdict.Outside, CoachLine.LineUp },
        { 0f, 0f, 0f, 0f, ParkingVerdict.NotLinedUp, CoachLine.LineUp },
        { 0f, 0f, 115f, 0f, ParkingVerdict.NotLinedUp, CoachLine.LineUp },
        { 0f, 0f, 90f, 2f, ParkingVerdict.TooFast, CoachLine.TooFast },
        { 0.1f, 0f, 270f, 0.3f, ParkingVerdict.Rolling, CoachLine.StopTheCar },
        { 0.2f, 0.5f, 95f, 0f, ParkingVerdict.Parked, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_line_says_what_the_area_itself_found(float dx, float dz, float yaw, float speed, ParkingVerdict verdict, string? line)
    {
        var rig = new AreaRig(tolarance: new Vector2(0.5f, 1f));
        rig.Area.Activate();
        Host.Step();
        var forward = Kerbvane.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        // Yaw 0 faces +z and yaw 90 faces +x, so the speed is turned to run along the car.
        var body = AreaRig.FloatingBody(Centre + new Vector3(dx, 0f, dz), yaw, Vector3.Transform(Vector3.UnitZ, forward) * speed);
        Host.Step(2);

        // A parked car closes the area, which clears the check, so there is no message left to
        // compare.
        if (verdict == ParkingVerdict.Parked)
        {
            Assert.True(rig.Area.Disabled);
            Assert.Null(rig.Area.PlayerCheck);
            return;
        }
        var check = rig.Area.PlayerCheck!.Value;
        Assert.Equal(verdict, check.Verdict);
        Assert.Equal(line, CoachLine.Message(check, rig.Area.tolarance));
        Assert.False(rig.Area.Disabled);
        // Judging the same offset, heading and speed directly must agree with what the area found
        // by itself.
        Assert.Equal(verdict, rig.Area.Judge(body.Transform.Position - rig.Area.Transform.Position, yaw, body.Velocity.Length()));
    }

    [Theory]
    [InlineData(0.3f, 2.2f, 0f)]
    [InlineData(1f, -1.5f, 180f)]
    [InlineData(-1.2f, 1.1f, 0f)]
    // Slightly askew, within the heading tolerance: the move runs along the car, not the bay.
    [InlineData(1.3f, 1.5f, 10f)]
    [InlineData(1f, -1.9f, 348f)]
    public void Driving_the_distance_asked_for_ends_in_the_bay(float dx, float dz, float yaw)
    {
        // Each offset is within 1.5 in x but beyond 0.6 in z, so one straight move can finish the
        // job. The askew headings, 10 and 12 degrees off, stay under the limit of 15; a metre's
        // move at 10 degrees also shifts the car 0.17 sideways.
        var rig = new AreaRig(90f, tolarance: new Vector2(1.5f, 0.6f), angleTolerance: 15f);
        rig.Area.Activate();
        Host.Step();
        var body = AreaRig.FloatingBody(Centre + new Vector3(dx, 0f, dz), yaw, Vector3.Zero);
        Host.Step(2);
        string line = CoachLine.Message(rig.Area.PlayerCheck!.Value, rig.Area.tolarance)!;
        Assert.StartsWith("Move ", line);

        // "Move 0.8 m back" splits into four words: the second is the distance and the fourth sets
        // the sign, here -0.8.
        var words = line.Split(' ');
        float metres = float.Parse(words[1], CultureInfo.InvariantCulture) * (words[3] == "forward" ? 1f : -1f);
        body.Transform.Position += body.Transform.Forward * metres;
        Host.Step(3);

        Assert.True(rig.Area.Disabled, $"after '{line}' the car stands {body.Transform.Position - rig.Area.Transform.Position} from the centre");
    }

    [Fact]
    public void Leaving_the_area_or_its_close_clears_what_it_found()
    {
        var rig = new AreaRig();
        rig.Area.Activate();
        Host.Step();
        var body = AreaRig.FloatingBody(Centre + new Vector3(0f, 0f, 1.5f), 90f, Vector3.Zero);
        Host.Step(2);
        Assert.NotNull(rig.Area.PlayerCheck);

        body.Transform.Position += new Vector3(0f, 0f, 20f);
        Host.Step(3);
        Assert.Null(rig.Area.PlayerCheck);

        // Coming back restores the check, so the null at the end is the work of Deactivate, which
        // must clear it without waiting for a step.
        body.Transform.Position = Centre + new Vector3(0f, 0f, 1.5f);
        Host.Step(3);
        Assert.NotNull(rig.Area.PlayerCheck);
        rig.Area.Deactivate();
        Assert.Null(rig.Area.PlayerCheck);
    }
}
