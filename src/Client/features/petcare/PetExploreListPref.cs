using Engine;
using VemtoFramework.CoreFrame.EPFrame;

/// <summary>A list row widget, cloned from "Entity/PetExploreListPref".</summary>
[Placeholder("the exploration row widget PetExploreListPref (its sub-widget step with its argument only)")]
public class PetExploreListPref : EPBase
{
    /// <summary>The argument the cell was made with; 1 prepares the area rows, 2 the recommendations, 3 nothing, others both.</summary>
    public object? lastSubPrefsArgs { get; private set; }

    public Task InitSubPrefs(object? args = null)
    {
        lastSubPrefsArgs = args;
        return Task.CompletedTask;
    }
}
