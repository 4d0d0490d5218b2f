namespace Kerbvane.Vehicle;

/// <summary>The selector lever: reverse, neutral or drive (drive shifts its forward gears by itself).</summary>
public enum GearSelector
{
    Reverse = -1,
    Neutral = 0,
    Drive = 1,
}
