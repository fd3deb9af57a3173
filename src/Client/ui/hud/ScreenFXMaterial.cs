/// <summary>
/// The wipe material of the transition screen's full-screen image: its float "_Cutoff" covers
/// the screen as it falls (fully covered at 0 and below, clear at 1 and above).
/// </summary>
public sealed class ScreenFXMaterial : Component
{
    public const string Cutoff = "_Cutoff";

    public float _Cutoff = 1.1f;

    public void SetFloat(string name, float value)
    {
        if (name != Cutoff) return;
        _Cutoff = value;
        _Apply();
    }

    public float GetFloat(string name) => name == Cutoff ? _Cutoff : 0f;

    protected override void OnEnable() => _Apply();

    private void _Apply()
    {
        if (Node.GetComponent<Image>() is { } image) image.Color = image.Color with { A = Math.Clamp(1f - _Cutoff, 0f, 1f) };
    }
}
