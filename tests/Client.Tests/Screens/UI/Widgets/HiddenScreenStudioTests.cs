using Engine.Media.Cameras;
using Engine.Scene;
using Engine.UI.Widgets;
using Newtonsoft.Json.Linq;
using VemtoFramework.CoreFrame.UIFrame;

namespace Client.Tests.UI.Widgets;

/// <summary>
/// A screen hidden and kept holds no camera studio: the item popup's pet, its look previews, the fitting room and the
/// pet care screen give their studio and the model in it back to the pool when they are hidden, and film the same
/// model into the same picture again when they are revealed.
/// </summary>
public sealed class HiddenScreenStudioTests : IDisposable
{
    private readonly ItemPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, string> Shown => new()
    {
        { "a pet", "pt0001" },
        { "a pet costume", "pt0001" },
        { "a hero look", "hf111" },
        { "the fitting room", "hf111" },
        { "a walked pet", "pt0001" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Hidden_it_gives_its_studio_and_model_back_and_revealed_it_films_the_same_model_again(string shown, string model)
    {
        string screen = _Open(shown);
        var picture = _Filmed(model, screen + " with " + shown);
        for (int round = 0; round < 2; round++)
        {
            _rig.OnMain(() => UIManager.GetInstance().Hide(screen));
            // hidden once its hide animation has played
            Assert.True(_rig.RunUntil(() => UIManager.GetInstance().GetFrameComponent<UIBase>(screen) is { isHidden: true, Node.ActiveSelf: false }), screen + " not hidden");
            _rig.Frames(2);
            Assert.Empty(_rig.Studios.StudioKeys);
            var studios = _StudioNodes();
            Assert.Equal(studios.Count, _rig.Studios.camStudioPool!.Size());
            Assert.All(studios, s => Assert.Empty(s.Find(_rig.Studios.mdRootName)!.Children));
            Assert.All(studios, s => Assert.Null(s.GetComponentInChildren<Camera>(includeInactive: true)!.targetTexture));

            _rig.OnMain(() => UIManager.GetInstance().Reveal(screen));
            Assert.Same(picture, _Filmed(model, screen + " revealed"));
        }
    }

    /// <summary>Opens the screen that shows the case's model; its name.</summary>
    private string _Open(string shown)
    {
        (string screen, object? argument) = shown switch
        {
            "a pet" => (UIProperty.ItemPopupUI, (object?)new object?[] { ItemPopupPetTests.Pet(), false, false, 0 }),
            "a pet costume" => (UIProperty.ItemPopupUI, new object?[] { ItemPopupRig.Item("IT71490"), false, false, 0 }),
            "a hero look" => (UIProperty.ItemPopupUI, new object?[] { ItemPopupRig.Item("IT71101"), false, false, 0 }),
            "the fitting room" => (FittingRoomUI.ScreenName, null),
            _ => (UIProperty.PetInteractUI, new JObject { ["master"] = _rig.Hero.guid, ["pet_gid"] = "PT10023", ["pet_skin"] = 1, ["stamina"] = 5000 }),
        };
        // the look previews are offered where the avatar store is held
        if (shown is "a pet costume" or "a hero look") _rig.HoldAvatarStore();
        Assert.NotNull(_rig.Run(() => UIManager.GetInstance().Show(0, UIProperty.BundleOf(screen), screen, argument, "", "", null)));
        return screen;
    }

    /// <summary>Waits for one studio in use with the model in it, filmed into a picture; that picture.</summary>
    private RawImage _Filmed(string model, string what)
    {
        RawImage? picture = null;
        Assert.True(_rig.RunUntil(() =>
        {
            if (_rig.Studios.StudioKeys is not [var key] || _rig.Studios.GetStudioObject(key) is not { } studio) return false;
            var root = studio.Find(_rig.Studios.mdRootName)!;
            var texture = studio.GetComponentInChildren<Camera>(includeInactive: true)!.targetTexture;
            picture = texture is null ? null : _Pictures().FirstOrDefault(p => ReferenceEquals(p.Texture, texture.UiTexture));
            return root.Children is [var filmed] && filmed.Name.StartsWith(model, StringComparison.OrdinalIgnoreCase) && filmed.GetComponent<SpineMD>() is not null
                && picture is { Node.ActiveInHierarchy: true };
        }), "no " + model + " filmed into a shown picture: " + what + "; studios " + string.Join(", ", _rig.Studios.StudioKeys));
        return picture!;
    }

    private static IEnumerable<RawImage> _Pictures() =>
        Engine.Loop.FrameLoop.Main!.Scenes.LoadedScenes.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<RawImage>(includeInactive: true));

    /// <summary>Every studio the pool made, in use or idle.</summary>
    private List<Node> _StudioNodes() =>
        [.. _rig.Studios.Node.GetComponentsInChildren<Camera>(includeInactive: true).Select(c => c.Node.Parent!).Where(s => s.Find(_rig.Studios.mdRootName) is not null)];
}
