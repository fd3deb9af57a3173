using Engine.UI.Widgets;
using VemtoFramework.EventCenter;

namespace PetWalkWindow.Tests;

public sealed partial class PetWalkWindowTests
{
    private const string Fox = "FIG-30001-FOX";

    /// <summary>
    /// Another player's walked pet on the map: its entry in the menu of what stands around it looks at
    /// it, the world's answer opens the interaction screen with the owner's card, a heart given
    /// reopens it with one more, and once the pet has left the map a heart is refused. Opened with no pet to
    /// show, the screen closes rather than stay an empty mask.
    /// </summary>
    private static void _Interact(GuestOnMap g)
    {
        var road = g.Road;
        var map = CoreSystem.GetInstance().mapManager;
        road.RunUntil(() => map.GetGdActorByGuid(Fox) is { HasModel: true }, 20, "the walked pet on the map");
        var fox = map.GetGdActorByGuid(Fox)!;
        var menu = map.GetNeighborEventByTarget(fox)!;
        Assert.Contains(menu, e => e.name.Contains("Fox", StringComparison.Ordinal));
        EventCenter.GetInstance().GetEvent<EInteractorListUI>(EventCenter.EInteractorListUI)!.Emit(menu);
        road.RunUntil(() => road.Screen<InteractorListUI>(UIProperty.InteractorListUI) is { status: 3 } l && l.nameList!.Children.Any(c => c.ActiveSelf), 20, "the interactor list");
        road.RunFor(0.3);
        var list = road.Screen<InteractorListUI>(UIProperty.InteractorListUI)!;
        var entry = list.nameList!.Children.First(c => c.ActiveSelf && (c.GetComponentInChildren<Label>()?.Text.Contains("Fox", StringComparison.Ordinal) ?? false));
        road.Tap(entry);

        PetInteractUI Opened(string hearts)
        {
            road.RunUntil(() => road.Screen<PetInteractUI>(UIProperty.PetInteractUI) is { } s && road.IsShowing(UIProperty.PetInteractUI)
                && s.showing.IsCompleted && s.mainContetn!.ActiveSelf && s.heartText!.Text == hearts, 20, "the interaction screen with " + hearts);
            return road.Screen<PetInteractUI>(UIProperty.PetInteractUI)!;
        }
        var screen = Opened("0/5");
        Assert.Equal(Fox, g.Sent("SLook")[^1].Str("s_guid"));
        Assert.Contains("Ann", screen.nameText!.Text, StringComparison.Ordinal);
        Assert.Contains("Fox", screen.nameText.Text, StringComparison.Ordinal);
        Assert.Equal("57/100", screen.staminaBarText!.Text);
        Assert.True(screen.sendHeartBtn!.Node.ActiveSelf);
        road.RunUntil(() => screen.avatar.IsCompleted, 10, "the pet's model");
        road.RunFor(0.5);
        var shown = road.Shot("interact-01-fox");
        Pixels.AssertText(shown, screen.nameText.Node);
        var picture = Pixels.WindowRect(screen.petAvatarRawImg!.Node);
        int drawn = Pixels.Colours(shown, picture);

        // hidden and kept (as a fight hides the screens over the map) it gives the pet's studio back; revealed, the pet is there again
        var studios = CoreSystem.GetInstance().cfManager.camStudioSC!;
        UIManager.GetInstance().Hide(UIProperty.PetInteractUI);
        road.RunUntil(() => !screen.Node.ActiveSelf, 10, "the interaction screen hidden");
        Assert.DoesNotContain(studios.StudioKeys, k => k.StartsWith(nameof(PetInteractUI), StringComparison.Ordinal));
        Assert.Null(screen.Picture.Model);
        UIManager.GetInstance().Reveal(UIProperty.PetInteractUI);
        road.RunUntil(() => screen.Node.ActiveSelf && screen.Picture.Model is not null, 10, "the pet filmed again");
        road.RunFor(0.5);
        var revealed = road.Shot("interact-01-fox-revealed");
        Assert.True(Pixels.Colours(revealed, picture) * 2 > drawn, $"the pet's picture after the reveal: {Pixels.Colours(revealed, picture)} colours, {drawn} before the hide");

        // a heart: the world tells the pet again and the screen opens anew with one more
        road.Tap(screen.sendHeartBtn.Node);
        screen = Opened("1/5");
        var love = g.Sent("SPetLove")[^1];
        Assert.Equal((2, Fox), (love.Int("s_cmd"), love.Str("s_oid")));
        road.RunFor(0.3);
        Pixels.AssertText(road.Shot("interact-02-heart"), screen.heartText!.Node);

        // the pet leaves the map: a heart is refused and nothing is sent
        g.World.Apply(g.Guid, _ => [GameServers.Protocol.ClientMessages.Frame("CCharQuit", Fox)]);
        road.RunUntil(() => map.GetGdActorByGuid(Fox) is null, 10, "the pet gone from the map");
        int sent = g.Sent("SPetLove").Count;
        road.Tap(screen.sendHeartBtn!.Node);
        road.RunUntil(() => CoreSystem.GetInstance().cfManager.popupTexts.ToList().Contains(StringTool.GetStrByCode("380015")), 10, "the left-the-map popup");
        road.RunFor(0.3);
        Assert.Equal(sent, g.Sent("SPetLove").Count);
        HudKit.Close(UIProperty.PetInteractUI);
        road.RunUntil(() => !road.IsShowing(UIProperty.PetInteractUI), 10, "the interaction screen closed");

        // opened with no pet to show, the screen does not stay up as an empty dark mask with no way out but a tap outside
        var open = ScreenDoor.Show(UIProperty.PetInteractUI, null);
        road.RunUntil(() => open.IsCompleted, 10, "the screen shown with nothing");
        road.RunUntil(() => !road.IsShowing(UIProperty.PetInteractUI), 10, "the screen with nothing to show closed");
    }
}
