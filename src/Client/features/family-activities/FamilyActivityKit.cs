namespace FamilySystem;

/// <summary>What the family activity screens share.</summary>
public static class FamilyActivityKit
{
    /// <summary>Runs a step nobody waits for; a failure is logged, naming the screen and the step.</summary>
    public static async Task Logged(Func<Task> step, string screen, string what)
    {
        try { await step(); }
        catch (Exception error) { Engine.Diagnostics.Log.Exception(error, $"【Family】 the {screen} screen could not be {what}"); }
    }
}
