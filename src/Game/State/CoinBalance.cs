namespace Game.State;

/// <summary>Coin sums that stop at the ends of the saved 32-bit range instead of wrapping round to the other end.</summary>
public static class CoinBalance
{
    /// <summary>A balance this far below zero did not come from spending: it ran past the top and wrapped.</summary>
    public const int WrappedBelow = int.MinValue / 2;

    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>The nearest balance a save may hold: never below zero, and a wrapped one back at the top.</summary>
    public static int Clamp(int balance) => balance >= 0 ? balance : balance <= WrappedBelow ? int.MaxValue : 0;
}
