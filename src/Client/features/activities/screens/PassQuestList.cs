using System.Numerics;
using Client.Core;
using Engine.Scene;
using Engine.Tasks;
using Engine.UI.Lists;
using Engine.UI.Widgets;
using UtilityTools;

/// <summary>
/// What the pass quest screen and the challenge reward screen share: the readiness stages their
/// asynchronous steps wait for, the empty-list hint, and the list of quest rows whose claim button
/// asks the server for the quest group's reward.
/// </summary>
internal static class PassQuestList
{
    public static readonly Vector2 CellSize = new(890, 210);
    public const string White = "#FFFFFF";

    /// <summary>Waits, a frame at a time, until the screen's stage is reached.</summary>
    public static async Task WaitFor(Func<int> status, int stage)
    {
        while (status() < stage) await GameTask.NextFrame();
    }

    /// <summary>Finds the panel, makes the empty hint with its text and finds the list.</summary>
    public static async Task<(Node? Main, HintPref? Hint, RecycleView? List)> InitNodes(VemtoFramework.CoreFrame.FrameBase screen, string hintText)
    {
        var main = screen.BoundNode("Main");
        var hint = await HintPref.GetParsedHintPref(HintPrefType.NORMAL, StringTool.GetStrByCode(hintText), main?.Find("empty"));
        var list = screen.BoundNode("QuestScroll")?.GetComponent<RecycleView>();
        return (main, hint, list);
    }

    /// <summary>Makes the list ready to take rows (the quest row cell).</summary>
    public static async Task InitList(RecycleView? list)
    {
        if (list is null) return;
        list.CellTemplate ??= await VemtoFramework.AssetLoader.Cacher.CacheBundle.GetInstance().Load<Node>(BackpackUI.CellBundle, nameof(QuestCell));
        await list.Init();
    }

    /// <summary>One row a quest in the given order; the hint shows when there is none. A claim changes nothing here: the server's quest state does.</summary>
    public static async Task Load(RecycleView? list, HintPref? hint, IReadOnlyList<QuestItem> quests)
    {
        await GameTask.WaitForEndOfFrame();
        if (list is not null)
        {
            list.Clear();
            foreach (var quest in quests.ToList())
            {
                var row = quest;
                list.Add(new RecycleRow(CellSize, new QuestCellData
                {
                    action = cell =>
                    {
                        cell.quest?.GetQuestReward(row, () => CoreSystem.GetInstance().playerData.questData.SQuestReward(row.groupId));
                        cell.clickEvent = () => { };
                        cell.longClickEvent = () => { };
                    },
                }));
            }
            await list.Refresh();
        }
        hint?.Node.SetActive(quests.Count == 0);
    }

    /// <summary>Runs a step without waiting; a fault is logged rather than lost.</summary>
    public static async void Run(Task step, string screen)
    {
        try { await step; }
        catch (Exception error) { Engine.Diagnostics.Log.Error(screen + " step failed: " + error); }
    }
}
