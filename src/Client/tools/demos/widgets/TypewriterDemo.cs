using Engine.Serialization;

/// <summary>
/// The typewriter demo: reveals its text one more character every 150 ms of game time, from
/// none to all, by the label's limit on visible characters.
/// </summary>
public sealed class TypewriterDemo : Component
{
    /// <summary>The wait between two steps of the reveal.</summary>
    public const int StepMilliseconds = 150;

    [SerializeField] private Label? _textMesh;

    /// <summary>The text revealed (set by the scene).</summary>
    public Label? TextMesh { get => _textMesh; set => _textMesh = value; }

    /// <summary>Starts a reveal and does not wait for it; the task ends after the whole text shows.</summary>
    public void PlayTypewirter() => _Reveal().Forget(nameof(TypewriterDemo));

    private async Task _Reveal()
    {
        if (_textMesh is not { } label || Loop is not { } loop) return;
        label.ForceMeshUpdate();
        int n = label.VisibleText.Length;
        for (int i = 0; i <= n; i++)
        {
            label.MaxVisibleCharacters = i;
            await loop.Tasks.Delay(StepMilliseconds);
        }
    }
}
