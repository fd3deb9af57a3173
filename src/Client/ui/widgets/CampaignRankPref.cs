using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/CampaignRankPref".</summary>
[Placeholder("the ranking row widget CampaignRankPref (its sub-widget step only)")]
public class CampaignRankPref : EPBase
{
    public Task InitSubPrefs() => Task.CompletedTask;
}
