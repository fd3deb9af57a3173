namespace Client.UI;

/// <summary>Hides a text input field's placeholder while the field is selected.</summary>
public class InputFieldPlaceholderController : Component
{
    public InputField? _inputField;

    protected override void Awake()
    {
        _inputField ??= GetComponent<InputField>();
        if (_inputField is null) return;
        var field = _inputField;
        field.OnSelect.AddListener(_ => field.Placeholder?.Node.SetActive(false));
        field.OnDeselect.AddListener(_ => field.Placeholder?.Node.SetActive(true));
    }
}
