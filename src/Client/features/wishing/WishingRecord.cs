namespace WishingPoolSystem;

/// <summary>One past wish: its time (Unix seconds, also its id), the coin paid with (1 free, 2 valuable Dara) and the amount paid.</summary>
public record struct WishingRecord(int time, int mobiType, int mobiAmount);
