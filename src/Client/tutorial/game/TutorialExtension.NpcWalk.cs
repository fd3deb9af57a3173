using MapFrame;
using TutorialSystem;

public static partial class TutorialExtension
{
    /// <summary>The NPCs whose tap starts their dialogue ("NPC_DIALOGS" of "NPC_data").</summary>
    public static readonly IReadOnlySet<string> DialogueNpcIds =
        new HashSet<string>(["NC00001", "NC00002", "NC00003", "NC00004", "NC00008", "NC00009", "NC00010", "NC00011", "NC00012"], StringComparer.Ordinal);

    /// <summary>The NPC whose tap looks at it (the server answers).</summary>
    public const string LookNpcId = "NC00013";

    public const string AutoMoveFreezeText = "自動尋路中...";

    /// <summary>Polls for the hero's arrival: every 1000 ms of unscaled time.</summary>
    public const int ArrivalPollMilliseconds = 1000;

    /// <summary>A hero that stopped elsewhere is sent again this many times before the tutorial stops.</summary>
    public const int MaxWalkRetries = 3;

    /// <summary>After the freeze screen closes: game time, so the camera settles.</summary>
    public const int AfterWalkMilliseconds = 100;

    /// <summary>
    /// Walks the hero next to the NPC when the step is entered (under the freeze screen, the
    /// teleports held back), then a custom mask over the NPC; the tap runs the callback, then the
    /// NPC's dialogue or look, and proceeds.
    /// </summary>
    public static TutorialStep CreateAutoMoveToNpcStep(this TutorialBase tutorial, string npcGid, string? text = null, bool attachDialogueEvent = true,
        GuiderPivot guiderPivot = GuiderPivot.BOTTOM_RIGHT, Action? customCb = null, bool showIndicator = true, Vector2 indicatorPosOffset = default)
    {
        var step = tutorial.CreateTutorialStep();
        var dialogues = world.NpcDialogues();
        var onTap = customCb;
        if (attachDialogueEvent)
        {
            if (DialogueNpcIds.Contains(npcGid))
            {
                string? dialogueId = dialogues.GetValueOrDefault(npcGid);
                onTap = _Then(onTap, () =>
                {
                    if (dialogueId is not null) world.StartDialogue(dialogueId, null).Forget();
                });
            }
            else if (npcGid == LookNpcId)
            {
                onTap = _Then(onTap, () => world.LookAtNpc(npcGid));
            }
        }
        step.SetOnEnterCallBack(GameTask.Defer(() => _WalkToNpc(npcGid)));
        step.SetText(text, guiderPivot);
        step.SetMaskTarget(GameTask.Defer(() => _FindNpcModel(npcGid)), () => world.MainCamera(), onTap,
            default, default, showIndicator, IndicatorDirection.DOWN, indicatorPosOffset);
        return step;
    }

    private static async Task<Node?> _FindNpcModel(string npcGid)
    {
        var token = _RunToken();
        while (true)
        {
            if (world.NpcModel(npcGid) is { } model) return model;
            Log.Debug("【自動尋路】查找目標NPC GdActor + 模型....");
            await _Poll(token);
        }
    }

    /// <summary>Asks for a value at every poll until there is one, the wait logged before each ask.</summary>
    private static async Task<T> _PollFor<T>(string waitLog, Func<T?> get, CancellationToken token) where T : class
    {
        while (true)
        {
            Log.Debug(waitLog);
            if (get() is { } value) return value;
            await _Poll(token);
        }
    }

    private static async Task _WalkToNpc(string npcGid)
    {
        var token = _RunToken();
        if (token.IsCancellationRequested) return;
        world.sendable = false;
        using var stopped = token.Register(() =>
        {
            if (world.IsFreezeShowing()) world.CloseFreeze();
            world.sendable = true;
        });
        do
        {
            Log.Debug("【自動尋路】查找主角GdActor...");
            await _Poll(token);
        }
        while (!world.HasHero());
        Log.Debug("【自動尋路】成功取得主角GdActor...");

        await _PollFor("【自動尋路】等待NpcClass快取設置完成，NpcGid : " + npcGid, () => world.NpcPositions(npcGid), token);
        Log.Debug("【自動尋路】成功取得NpcClass，NpcGid : " + npcGid);

        string position = await _PollFor("【自動尋路】等待Npc Pos設置完成",
            () => world.NpcPositions(npcGid) is [{ Length: > 0 } first, ..] && first != "0" ? first : null, token);
        Log.Debug("【自動尋路】成功取得之NPC Pos : " + position);

        var target = await _PollFor("【自動尋路】等待TargetRoadNode設置完成", () => world.RoadNode(position), token);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【自動尋路】成功取得NPC TargetRoadNode，x : {0}, y : {1}", target.data.dx, target.data.dy));

        var nearest = await _PollFor("【自動尋路】等待NearestRoadNode設置完成", () => world.NearestNode(target), token);
        var (x, y) = (nearest.data.dx, nearest.data.dy);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "【自動尋路】成功取得NPC NearestRoadNode，x : {0}, y : {1}", x, y));

        await world.ShowFreeze(StringTool.Literal(AutoMoveFreezeText));
        if (token.IsCancellationRequested)
        {
            // the stop came while the freeze screen was loading: its callback found nothing to close
            if (world.IsFreezeShowing()) world.CloseFreeze();
            return;
        }
        world.MoveHero(x, y);
        int retries = 0;
        while (true)
        {
            Log.Debug("【自動尋路】等待抵達目標點...");
            await GameTask.Delay(ArrivalPollMilliseconds, true, token);
            if (world.HeroCell() == (x, y)) break;
            if (world.IsHeroMoving()) continue;
            if (retries == MaxWalkRetries)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "<color=#FF0000>【自動尋路】主角重新尋路 {0} 次仍未抵達目標點，x : {1}, y : {2}，結束教學</color>", MaxWalkRetries, x, y));
                TutorialManager.GetInstance().StopTutorial();
                return;
            }
            retries++;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "【自動尋路】主角停在目標點之外，重新尋路 ({0}/{1})", retries, MaxWalkRetries));
            world.MoveHero(x, y);
        }
        world.CloseFreeze();
        await GameTask.Delay(AfterWalkMilliseconds);
        stopped.Dispose();
        world.sendable = true;
    }
}
