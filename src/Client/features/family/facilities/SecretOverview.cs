namespace FamilySystem;

/// <summary>The secret realms' overview.</summary>
public sealed class SecretOverview : FamilyOverviewBase { }
