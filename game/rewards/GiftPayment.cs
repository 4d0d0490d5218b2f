namespace Kerbvane.Game.Rewards;

/// <summary>What a gift actually added: its amounts after the multipliers.</summary>
public readonly record struct GiftPayment(int Money, int Pearls);
