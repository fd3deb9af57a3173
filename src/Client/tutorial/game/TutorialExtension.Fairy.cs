using TutorialSystem;

public static partial class TutorialExtension
{
    private const string FairyLookupLog = "【小精靈點擊步驟】嘗試獲取小精靈GdActor...";

    /// <summary>A custom mask over the fairy on the map; the tap runs the callback, opens the fairy's menu and proceeds.</summary>
    public static TutorialStep CreateFairyClickStep(this TutorialBase tutorial, Action? customCb = null, bool showIndicator = true)
    {
        var step = tutorial.CreateTutorialStep();
        step.SetMaskTarget(GameTask.Defer(_FindFairyModel), () => world.MainCamera(), _Then(customCb, () => world.OpenFairyMenu()),
            default, default, showIndicator, IndicatorDirection.DOWN, default);
        return step;
    }

    private static async Task<Node?> _FindFairyModel()
    {
        var token = _RunToken();
        do
        {
            Log.Debug(FairyLookupLog);
            await _Poll(token);
        }
        while (!world.HasFairy());
        return world.FairyModel();
    }

    /// <summary>
    /// A hole over the <paramref name="funcIndex"/>-th button (from 0) of the fairy's open menu with
    /// the button's own click attached; afterwards the menu and its screen close.
    /// </summary>
    public static TutorialStep CreateFairyFunctionSelectStep(this TutorialBase tutorial, int funcIndex, string? text = null,
        GuiderPivot guiderPivot = GuiderPivot.BOTTOM_RIGHT, Action? customCb = null, bool showIndicator = true)
    {
        var step = tutorial.CreateTutorialStep();
        step.SetText(text, guiderPivot);
        var close = _Then(customCb, () =>
        {
            world.CloseFairyMenu();
            world.CloseFairyMenuScreen();
        });
        step.SetMaskTarget(GameTask.Defer(() => _FindFairyButton(funcIndex)), true, close, default, default, showIndicator, IndicatorDirection.DOWN, default);
        return step;
    }

    private static async Task<Node?> _FindFairyButton(int funcIndex)
    {
        var token = _RunToken();
        using (token.Register(() => world.CloseFairyMenu()))
        {
            while (true)
            {
                Log.Debug(FairyLookupLog);
                if (world.HasFairy()) break;
                await _Poll(token);
            }
            do
            {
                Log.Debug("【小精靈點擊步驟】等待小精靈UI獲取完畢...");
                await _Poll(token);
            }
            while (!world.IsFairyMenuReady());
            await GameTask.DelayFrame(2, token);
        }
        var button = world.FairyMenuButton(funcIndex);
        Log.Debug("#### " + button?.Name);
        return button;
    }
}
