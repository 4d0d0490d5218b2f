namespace Kerbvane.Game.Platform.Ads;

/// <summary>Decides whether a load is filled; shared by a kit's threads, so it locks.</summary>
public sealed class KitDice(float fillRate, int? seed)
{
    readonly Random _random = seed is int s ? new Random(s) : new Random();

    public float FillRate { get; set; } = fillRate;

    public bool Fills()
    {
        lock (_random) return _random.NextDouble() < FillRate;
    }

    public int Pick(int count)
    {
        lock (_random) return _random.Next(count);
    }
}
