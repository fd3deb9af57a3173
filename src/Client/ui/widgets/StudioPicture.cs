/// <summary>
/// A model filmed in a camera studio for a picture, held only while it can be seen. The component stands on the
/// node whose showing decides (a screen's root, a preview widget's, a card's picture): when that node leaves the
/// hierarchy (its screen hidden, closed and kept, its card put away) the studio and the model in it go back to the
/// pool, and when it shows again the same model is filmed into the same picture and dressed as before. A film asked
/// for while the node does not show waits for it to show; a model that comes after its studio was given back (the
/// node went, or a newer film was asked for) is dropped. <see cref="Forget"/> gives the studio back for good, for a
/// screen whose next show films anew.
/// </summary>
public sealed class StudioPicture : Component
{
    /// <summary>What is filmed and where: the model's pack and name, the studios' mark, the picture, its field of view and its dressing.</summary>
    private sealed record Shot(string? Bundle, string? Asset, string Mark, RawImage? Picture, float FieldOfView, Action<CamStudio, Node>? Dress);

    private Shot? _shot;
    private CamStudio? _held;

    // counts the films asked for and the studios given back: a film of an older turn keeps nothing
    private int _turn;

    /// <summary>The component on the node, added the first time.</summary>
    public static StudioPicture On(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<StudioPicture>() ?? node.AddComponent<StudioPicture>();
    }

    /// <summary>The model filmed now, while its studio is held.</summary>
    public Node? Model { get; private set; }

    /// <summary>Whether a studio is held for the picture now.</summary>
    public bool HoldsStudio => _held is { IsGivenBack: false };

    /// <summary>The last film under way (for the tests).</summary>
    public Task<bool> filming { get; private set; } = Task.FromResult(false);

    /// <summary>
    /// Films the pack's model into the picture under the mark, in place of what the picture showed, and dresses it
    /// (its skin, its layer, the camera's frame) each time it is filmed; true once it is in its studio. A node that
    /// does not show films when it shows.
    /// </summary>
    public Task<bool> Film(string? bundle, string? asset, string mark, RawImage? picture, float fieldOfView, Action<CamStudio, Node>? dress = null)
    {
        _shot = new Shot(bundle, asset, mark, picture, fieldOfView, dress);
        _GiveBack();
        if (!Node.IsLive) return filming = Task.FromResult(false);
        return filming = _Film(_shot);
    }

    /// <summary>The character's model, as <see cref="Film(string?, string?, string, RawImage?, float, Action{CamStudio, Node}?)"/>.</summary>
    public Task<bool> Film(MainChar? record, string mark, RawImage? picture, float fieldOfView, Action<CamStudio, Node>? dress = null) =>
        Film(record?.bundleName, record?.assetName, mark, picture, fieldOfView, dress);

    /// <summary>Gives the studio back and forgets the film: nothing is filmed again when the node shows again.</summary>
    public void Forget()
    {
        _shot = null;
        _GiveBack();
    }

    private async Task<bool> _Film(Shot shot)
    {
        int turn = _turn;
        var filmed = await ActorModel.Film(shot.Bundle, shot.Asset, shot.Mark, shot.Picture, shot.FieldOfView, () => IsDestroyed || turn != _turn || !Node.IsLive);
        if (filmed is not var (studio, model)) return false;
        (_held, Model) = (studio, model);
        shot.Dress?.Invoke(studio, model);
        return true;
    }

    private void _GiveBack()
    {
        _turn++;
        var held = _held;
        (_held, Model) = (null, null);
        if (held is null || held.IsGivenBack || CoreSystem.isQuit) return;
        CoreSystem.GetInstance().cfManager.camStudioSC?.GiveBack(held);
    }

    // the node went out of sight: the studio and its model go back to the pool, the film is kept for its return
    protected override void OnDisable() => _GiveBack();

    // back in sight: what it showed is filmed again
    protected override void OnEnable()
    {
        if (_shot is { } shot && !HoldsStudio) filming = _Film(shot);
    }

    protected override void OnDestroy() => Forget();
}
