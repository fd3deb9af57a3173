using Client.UI.Tween;
using Engine.Media.Rendering;
using VemtoFramework.CoreFrame.GSFrame;

/// <summary>
/// The control of one skill background scene, which a fight skill opens over the fight and
/// closes again: its tween event plays forwards when it shows and backwards when it closes.
/// </summary>
public class SkillBgSC : GSBase
{
    private TweenEvent? _TweenEvent => Node.GetComponentInChildren<TweenEvent>(true);

    public override Task OpenSub() => Task.CompletedTask;

    public override void OnShow(object? obj) => _TweenEvent?.TAEventPlayTrigger(true, null);

    /// <summary>Plays the closing tween and closes once it completes; at once without a tween event.</summary>
    public void Close()
    {
        if (_TweenEvent is { } tween) tween.TAEventPlayTrigger(false, CloseSelf);
        else CloseSelf();
    }

    /// <summary>Sets the sorting layer and order of every renderer under the scene.</summary>
    public void SetSortingLayer(string sortingLayer, int order)
    {
        foreach (var renderer in Node.GetComponentsInChildren<IWorldRenderer>(true))
        {
            renderer.sortingLayerName = sortingLayer;
            renderer.sortingOrder = order;
        }
    }
}
