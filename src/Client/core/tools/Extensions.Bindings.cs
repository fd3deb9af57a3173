/*
 * Binds UI controls to handlers, with click sounds for buttons and toggles. The overloads that
 * take a sound type turn it into a sound id and forward to the overloads that take an id, which do
 * the binding. Binding replaces: the listeners of the event are removed before the new ones are
 * added, so binding a control again does not stack handlers. A null control is skipped without an
 * error. Scroll views, input fields and sliders get their handler alone, without a sound.
 */
using VemtoFramework.MediaFrame.AudioFrame;

public static partial class Extensions
{
    private const string AudioBundlePrefix = "MediaFrame/Audio/";

    /// <summary>
    /// A type without a case gives null, which PlayClickSound takes as silence.
    /// </summary>
    public static string? GetSoundId(this ButtonClickSoundType type) => type switch
    {
        ButtonClickSoundType.Common => "20001",
        ButtonClickSoundType.Close => "20002",
        ButtonClickSoundType.IncreaseAmount => "20004",
        ButtonClickSoundType.DecreaseAmount => "20005",
        ButtonClickSoundType.Block => "20006",
        ButtonClickSoundType.Confirm => "20007",
        _ => null,
    };

    public static string? GetSoundId(this ToggleClickSoundType type) => type == ToggleClickSoundType.Common ? "20003" : null;

    /// <summary>Plays a click sound without waiting for it; an empty id plays nothing.</summary>
    public static void PlayClickSound(string? soundId)
    {
        if (soundId.IsNullOrZeroEmpty()) return;
        // The id is passed twice, as the end of a path such as "MediaFrame/Audio/20001" and on its
        // own. Without an AudioManager instance the whole chain is skipped, Forget included.
        AudioManager.GetInstance()?.Play(AudioBundlePrefix + soundId, soundId!, 0).Forget(nameof(Extensions));
    }

    /// <summary>Binds a press button: the click, the long click, the sound, the hold time and the repeat interval.</summary>
    public static void On(this ButtonPlus? button, Action clickEvent, ButtonClickSoundType buttonClickSoundType = ButtonClickSoundType.Common,
        Action? longClickEvent = null, float holdTime = 1.0f, float cdTime = 0.1f) =>
        button.On(clickEvent, buttonClickSoundType.GetSoundId(), longClickEvent, holdTime, cdTime);

    /// <summary>
    /// The sound id has no default, so a call that names no sound resolves to the overload with the
    /// sound type; a null id binds a silent button.
    /// </summary>
    public static void On(this ButtonPlus? button, Action clickEvent, string? clickSoundId,
        Action? longClickEvent = null, float holdTime = 1.0f, float cdTime = 0.1f)
    {
        if (button is null) return;
        button.holdTime = holdTime;
        button.cdTime = cdTime;
        if (longClickEvent is not null) button.isLongPress = true;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(clickEvent);
        button.onClick.AddListener(() => PlayClickSound(clickSoundId));
        button.onLongClick.RemoveAllListeners();
        // The long-click listeners are already removed here, so binding again without a long-click
        // handler also drops the earlier one.
        if (longClickEvent is null) return;
        button.onLongClick.AddListener(longClickEvent);
        button.onLongClick.AddListener(() => PlayClickSound(clickSoundId));
    }

    public static void On(this Button? button, Action clickEvent, ButtonClickSoundType buttonClickSoundType = ButtonClickSoundType.Common) =>
        button.On(clickEvent, buttonClickSoundType.GetSoundId());

    public static void On(this Button? button, Action clickEvent, string? clickSoundId)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(clickEvent);
        button.OnClick.AddListener(() => PlayClickSound(clickSoundId));
    }

    public static void On(this Toggle? toggle, Action<bool> uAction, ToggleClickSoundType onSoundType = ToggleClickSoundType.Common,
        ToggleClickSoundType offSoundType = ToggleClickSoundType.None) =>
        toggle.On(uAction, onSoundType.GetSoundId(), offSoundType.GetSoundId());

    public static void On(this Toggle? toggle, Action<bool> uAction, string? onSoundId, string? offSoundId)
    {
        if (toggle is null) return;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(uAction);
        // The sound follows the new state: with the default types, switching on plays "20003" and
        // switching off has a null id and stays silent.
        toggle.OnValueChanged.AddListener(isOn => PlayClickSound(isOn ? onSoundId : offSoundId));
    }

    public static void On(this ScrollRect? scrollView, Action<Vector2> uAction)
    {
        if (scrollView is null) return;
        scrollView.OnValueChanged.RemoveAllListeners();
        scrollView.OnValueChanged.AddListener(uAction);
    }

    /// <summary>Binds an input event: 0 value changed, 1 end of editing, 2 selected, 3 deselected.</summary>
    public static void On(this InputField? inputField, int eventType, Action<string> uAction)
    {
        if (inputField is null) return;
        var target = eventType switch
        {
            0 => inputField.OnValueChanged,
            1 => inputField.OnEndEdit,
            2 => inputField.OnSelect,
            3 => inputField.OnDeselect,
            _ => null,
        };
        // An event type outside 0 to 3 returns before the removal, so the field keeps its
        // listeners. A valid type replaces the listeners of that one event and leaves the other
        // three alone.
        if (target is null) return;
        target.RemoveAllListeners();
        target.AddListener(uAction);
    }

    public static void On(this Slider? slider, Action<float> uAction)
    {
        if (slider is null) return;
        slider.OnValueChanged.RemoveAllListeners();
        slider.OnValueChanged.AddListener(uAction);
    }
}
