namespace FamilySystem;

/// <summary>The altars' overview.</summary>
public sealed class AltarOverview : FamilyOverviewBase { }
