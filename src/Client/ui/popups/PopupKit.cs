using VemtoFramework.MediaFrame.AudioFrame;
using Engine.Loop;
using Engine.Tweens;
using Engine.UI.Text;
using VemtoFramework.CoreFrame;

/// <summary>
/// What the system popups share: widgets found under their bind names, the sounds they start,
/// the popup open and close scale sequences, and the events of the system popups by kind.
/// </summary>
public static class PopupKit
{
    public const string AudioBundlePrefix = "MediaFrame/Audio/";
    public const string PopupShowSoundId = "20009";

    /// <summary>The component on the node bound under this name, or none.</summary>
    public static T? Bound<T>(this FrameBase frame, string bindName) where T : class =>
        frame.collector.GetNode(bindName)?.GetComponent<T>();

    public static Node? BoundNode(this FrameBase frame, string bindName) => frame.collector.GetNode(bindName);

    /// <summary>Starts a sound of the sound pack by its id, without waiting for it.</summary>
    public static void PlaySound(string soundId) => PlaySoundAsync(soundId).Forget(nameof(PopupKit));

    /// <summary>Plays a sound of the sound pack by its id; completes with the playing sounds (none when it cannot play).</summary>
    public static async Task<AudioBase[]> PlaySoundAsync(string soundId)
    {
        var audio = AudioManager.GetInstance();
        if (audio is null) return [];
        try { return ScreenDoor.LoadFromBundles ? await audio.Play(AudioBundlePrefix + soundId, soundId, 0) : await audio.Play(soundId, 0); }
        catch (Exception error)
        {
            Log.Exception(error, "<color=#FF0000>[Popups] sound " + soundId + " failed</color>");
            return [];
        }
    }

    /// <summary>The shared popup-opening sound.</summary>
    public static void PlayPopupUIShowSound() => AudioFunc.PlayPopupUIShowSound().Forget(nameof(PopupKit));

    public static FrameLoop? Loop => FrameLoop.Main;

    public static TweenManager Tweens => FrameLoop.Main?.Tweens ?? TweenManager.Main;

    /// <summary>The popup-open sequence: 0.4 s over the scale keys 0.1, 1.1, 0.9, 1.0.</summary>
    public static Sequence ShowSequence(Node node, Action? done)
    {
        node.LocalScale = new Vector3(0.1f);
        var sequence = Tweening.Sequence(Tweens);
        float[] keys = [1.1f, 0.9f, 1.0f];
        foreach (float key in keys) sequence.Append(node.TweenScale(key, 0.4f / keys.Length, Tweens));
        sequence.OnComplete(done);
        return sequence;
    }

    /// <summary>The popup-close sequence: 0.15 s from scale 1.0 to 0.1.</summary>
    public static Sequence HideSequence(Node node, Action? done)
    {
        var sequence = Tweening.Sequence(Tweens);
        sequence.Append(node.TweenScale(0.1f, 0.15f, Tweens));
        sequence.OnComplete(() => { node.LocalScale = Vector3.One; done?.Invoke(); });
        return sequence;
    }

    /// <summary>The open sequence on a popup's scaled node, then <paramref name="done"/>; without the node it is done at once.</summary>
    public static void PlayShow(Node? node, Action done)
    {
        if (node is null) { done(); return; }
        ShowSequence(node, done);
    }

    /// <summary>The close sequence on a popup's scaled node, then <paramref name="done"/>; without the node it is done at once.</summary>
    public static void PlayHide(Node? node, Action done)
    {
        if (node is null) { done(); return; }
        HideSequence(node, done);
    }

    /// <summary>Opens the help text with its title and body.</summary>
    public static void ShowDescription(string? title, string? text) =>
        EventCenter.GetInstance().GetEvent<EDescriptionUI>(EventCenter.EDescriptionUI)?.Emit(title, text);

    /// <summary>The item popup's event (it opens the popup of an item, a pet, a store row or a battle-pass row), when registered.</summary>
    public static EItemPopupUI? ItemPopup => EventCenter.GetInstance().GetEvent<EItemPopupUI>(EventCenter.EItemPopupUI);

    /// <summary>The skill popup's event, when registered.</summary>
    public static ESkillPopupUI? SkillPopup => EventCenter.GetInstance().GetEvent<ESkillPopupUI>(EventCenter.ESkillPopupUI);

    /// <summary>The web page's event (a game page by kind, or a given address), when registered.</summary>
    public static EWebViewerUI? WebViewer => EventCenter.GetInstance().GetEvent<EWebViewerUI>(EventCenter.EWebViewerUI);

    /// <summary>The small player card's event, when registered.</summary>
    public static ESmallCard? SmallCard => EventCenter.GetInstance().GetEvent<ESmallCard>(EventCenter.ESmallCard);

    /// <summary>The family card's event, when registered.</summary>
    public static EFamilyCardUI? FamilyCard => EventCenter.GetInstance().GetEvent<EFamilyCardUI>(EventCenter.EFamilyCardUI);

    /// <summary>The profile popup's event, when registered.</summary>
    public static EProfilePopupUI? ProfilePopup => EventCenter.GetInstance().GetEvent<EProfilePopupUI>(EventCenter.EProfilePopupUI);

    /// <summary>The number box's event, when registered.</summary>
    public static ENumberSetup? NumberSetup => EventCenter.GetInstance().GetEvent<ENumberSetup>(EventCenter.ENumberSetup);

    /// <summary>The text box's event, when registered.</summary>
    public static ETextSetup? TextSetup => EventCenter.GetInstance().GetEvent<ETextSetup>(EventCenter.ETextSetup);

    /// <summary>The cost question's event, when registered.</summary>
    public static ECostCheckUI? CostCheck => EventCenter.GetInstance().GetEvent<ECostCheckUI>(EventCenter.ECostCheckUI);

    /// <summary>The daily sign-in screen's event, when registered.</summary>
    public static EDailyClickUI? DailyClick => EventCenter.GetInstance().GetEvent<EDailyClickUI>(EventCenter.EDailyClickUI);

    /// <summary>The text form of an argument: none gives the empty text.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
