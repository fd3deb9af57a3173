/*
 * Opens or closes a background scene by id through the scene manager. The two factories set the
 * operation and the id, and OnStart dispatches on them. Showing is asynchronous, so the ids still
 * loading and the closes that came meanwhile are kept in state shared by the actions of one root,
 * which lets a later close action reach an earlier show.
 */
using ActionSystem;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>Shows or removes a skill's full-screen background; ends by its short time-out while the background loads or fades.</summary>
public sealed class SkillBgAction : ActionBase
{
    public enum Operation
    {
        SHOW = 0,
        CLOSE = 1,
    }

    public const string BundlePrefix = "CoreFrame/Scene/";

    public Operation operation;
    public string? skBgId;

    public static SkillBgAction CreateSkBgShow(string? skBgId) => new() { operation = Operation.SHOW, skBgId = skBgId };

    public static SkillBgAction CreateSkBgClose(string? skBgId) => new() { operation = Operation.CLOSE, skBgId = skBgId };

    /// <summary>
    /// Null, empty and "0" all mean no background, and OnStart then ends at once.
    /// </summary>
    public static bool IsNone(string? id) => string.IsNullOrEmpty(id) || id == "0";

    public override void OnStart()
    {
        name = "SkillBgAction";
        SetDuration(ActionDefine.SkillBgActionTimeout);
        if (IsNone(skBgId) || GSManager.TryGetInstance() is not { } manager)
        {
            MarkAsDone();
            return;
        }
        string id = skBgId!;
        if (operation == Operation.CLOSE)
        {
            // A close during loading may find nothing to close yet, so it is also noted here for
            // _Show to repeat after its await.
            if (Held._loading.Contains(id)) Held._closedWhileLoading.Add(id);
            _Close(manager, id);
        }
        else if (operation == Operation.SHOW) _Show(manager, id).Forget(nameof(SkillBgAction));
    }

    private static void _Close(GSManager manager, string id)
    {
        if (manager.GetFrameComponent<SkillBgSC>(id) is { } bg) bg.Close();
        else manager.Close(id, false, false);
    }

    private static async Task _Show(GSManager manager, string id)
    {
        // Runs before the first await, so a close started right after this show already sees the
        // id as loading. Dropping an old close mark keeps it from closing the new background.
        Held._loading.Add(id);
        Held._closedWhileLoading.Remove(id);
        try
        {
            await manager.Show(1, BundlePrefix + id, id, null, "", "", null);
        }
        catch (Exception error)
        {
            Log.Warning("skill background " + id + " did not show: " + error.Message);
        }
        finally
        {
            Held._loading.Remove(id);
        }
        // Reached after a failed load too, so the mark is used up either way.
        if (Held._closedWhileLoading.Remove(id)) _Close(manager, id);
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of SkillBgAction, one for each root.</summary>
    private sealed class RootHeld
    {
        /// <summary>Backgrounds closed while they still loaded: they close as soon as they arrive.</summary>
        public readonly HashSet<string> _closedWhileLoading = [];
        public readonly HashSet<string> _loading = [];
    }
}
