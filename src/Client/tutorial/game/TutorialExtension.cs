using Engine.Media.Cameras;
using TutorialSystem;

/// <summary>
/// The step builders of the lesson scripts: each appends one step to the tutorial, fills it for
/// one recurring kind of lesson step and returns it for further settings. Every callback they
/// store is a deferred task, so a target is looked up only when its step runs, and every wait in
/// it takes the token of the run it belongs to, so ending the tutorial ends the wait.
/// </summary>
public static partial class TutorialExtension
{
    /// <summary>Polls for things that appear on their own: every 500 ms of unscaled time.</summary>
    public const int PollMilliseconds = 500;

    private static TutorialWorld _world { get => Held._world; set => Held._world = value; }

    /// <summary>What the builders reach of the live game; tests put their own in its place (null restores the game's).</summary>
    public static TutorialWorld world
    {
        get => _world;
        set => _world = value ?? new TutorialWorld();
    }

    /// <summary>The running tutorial's token; none running, an ended one.</summary>
    private static CancellationToken _RunToken() => TutorialExecuter.mainCts?.Token ?? new CancellationToken(true);

    private static Task _Poll(CancellationToken token) => GameTask.Delay(PollMilliseconds, true, token);

    private static Action? _Then(Action? first, Action second) => first is null ? second : () => { first(); second(); };

    private static string _Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new step with its text, its target set by <paramref name="setTarget"/>.</summary>
    private static TutorialStep _TextStep(TutorialBase tutorial, string? text, GuiderPivot guiderPivot, Action<TutorialStep> setTarget)
    {
        var step = tutorial.CreateTutorialStep();
        step.SetText(text, guiderPivot);
        setTarget(step);
        return step;
    }

    public static TutorialStep CreateUIClickMaskStep(this TutorialBase tutorial, DeferredTask<Node?> target, bool attachTargetEvent = false, Action? customCb = null,
        string? text = null, GuiderPivot guiderPivot = GuiderPivot.BOTTOM_RIGHT, Vector2 maskPosOffset = default, Vector2 maskSizeOffset = default,
        bool showIndicator = true, IndicatorDirection indicatorDirection = IndicatorDirection.DOWN, Vector2 indicatorPosOffset = default)
        => _TextStep(tutorial, text, guiderPivot,
            step => step.SetMaskTarget(target, attachTargetEvent, customCb, maskPosOffset, maskSizeOffset, showIndicator, indicatorDirection, indicatorPosOffset));

    public static TutorialStep CreateUIClickCloneStep(this TutorialBase tutorial, DeferredTask<Node?> target, bool attachTargetEvent = false, Action? customCb = null,
        string? text = null, GuiderPivot guiderPivot = GuiderPivot.BOTTOM_RIGHT, bool showIndicator = true,
        IndicatorDirection indicatorDirection = IndicatorDirection.DOWN, Vector2 indicatorPosOffset = default)
        => _TextStep(tutorial, text, guiderPivot,
            step => step.SetCloneTarget(target, attachTargetEvent, customCb, showIndicator, indicatorDirection, indicatorPosOffset));

    public static TutorialStep CreateSceneObjectClickStep(this TutorialBase tutorial, DeferredTask<Node?> target, Func<Camera?> targetRenderCamera, Action? customCb = null,
        string? text = null, GuiderPivot guiderPivot = GuiderPivot.MIDDLE_RIGHT, Vector2 maskPosOffset = default, Vector2 maskSizeOffset = default,
        bool showIndicator = true, IndicatorDirection indicatorDirection = IndicatorDirection.DOWN, Vector2 indicatorPosOffset = default)
        => _TextStep(tutorial, text, guiderPivot,
            step => step.SetMaskTarget(target, targetRenderCamera, customCb, maskPosOffset, maskSizeOffset, showIndicator, indicatorDirection, indicatorPosOffset));

    /// <summary>
    /// Turns the step into a custom mask over a scene object. The rectangle is measured when the
    /// runner asks for it, after the step's enter work, with the camera asked for then.
    /// </summary>
    public static void SetMaskTarget(this TutorialStep tutorialStep, DeferredTask<Node?> target, Func<Camera?> targetRenderCamera, Action? customCb = null,
        Vector2 maskPosOffset = default, Vector2 maskSizeOffset = default, bool showIndicator = true,
        IndicatorDirection indicatorDirection = IndicatorDirection.DOWN, Vector2 indicatorPosOffset = default)
    {
        tutorialStep.SetCustomMask(GameTask.Defer(() => _MeasureTarget(target, targetRenderCamera)), customCb, maskPosOffset, maskSizeOffset,
            showIndicator, indicatorDirection, indicatorPosOffset);
    }

    private static async Task<TutorialRect> _MeasureTarget(DeferredTask<Node?> target, Func<Camera?> targetRenderCamera)
    {
        var token = _RunToken();
        var canvas = world.UICanvas();
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "uiCanvas數值 : {0}", canvas?.ScaleFactor));
        var node = await target.Task.WaitAsync(token);
        var camera = targetRenderCamera();
        var rect = node is null ? default : world.MeasureSceneObject(node, camera, canvas);
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Tutorial Rect Final數值 : x : {0}, y : {1}, width : {2}, height : {3}",
            _Number(rect.x), _Number(rect.y), _Number(rect.width), _Number(rect.height)));
        return rect;
    }

    private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

    /// <summary>The global state of TutorialExtension, one for each root.</summary>
    private sealed class RootHeld
    {
        public TutorialWorld _world = new();
    }
}
