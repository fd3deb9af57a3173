using GameServers.Messages;
using GameServers.Protocol;

namespace PetShopScreensWindow.Tests;

/// <summary>The steps the pet-shop keeper's window tests share: the character's new pets, the square and the keeper's options.</summary>
internal static class KeeperSteps
{
    public const string Keeper = "NPC-10001-13";

    public static PacketData Bag => CoreSystem.GetInstance().playerData.packetData;

    public static List<Node> Options(RoadDriver road) =>
        road.Screen<DialogueUI>(UIProperty.DialogueUI)?.tnvDialogueUIComponent?.eventOptionScrollView?.Content?.Node.Children
            .Where(c => !c.IsDestroyed && c.ActiveInHierarchy).ToList() ?? [];

    /// <summary>Gives the character pets at level 1 straight from the store, told as the login tells them.</summary>
    public static void AddPets(GameServers.World.GameWorld world, string owner, params (string Guid, string Pet, int Rank)[] pets) =>
        world.Apply(owner, store =>
        {
            var frames = new List<byte[]>();
            foreach (var (guid, pet, rank) in pets)
            {
                store.Execute("""
                    INSERT INTO hero_pets (guid, owner, pet, name, level, rank, stamina, status, attrs) VALUES ($g, $o, $p, $n, 1, $r, 10000, 0, $a)
                    """, ("$g", guid), ("$o", owner), ("$p", pet), ("$n", guid), ("$r", rank), ("$a", new JArray(new int[HeroPetsModule.AttrCount]).ToString(Newtonsoft.Json.Formatting.None)));
                frames.Add(ClientMessages.Frame("CPetAdd", guid, pet, guid, 1, 0, rank, 0, 0, 10000, new JArray { new JArray(new int[HeroPetsModule.AttrCount]) }));
            }
            return frames;
        });

    /// <summary>Takes the character to the square, where the keeper stands.</summary>
    public static void ToTheSquare(RoadDriver road)
    {
        Network.GetInstance().mudServerMgr.SEnterArea.SendData("10001");
        road.RunUntil(() => CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper) is not null, 30, "the keeper on the square");
    }

    /// <summary>Looks at the keeper and taps his option of that position (counted from 0) once his options show.</summary>
    public static void TapOption(RoadDriver road, int position)
    {
        Network.GetInstance().mudServerMgr.SLook.SendData(CoreSystem.GetInstance().mapManager.GetGdActorByGuid(Keeper)!.oid);
        road.RunUntil(() => road.IsShowing(UIProperty.DialogueUI) && Options(road).Count > position, 30, "the keeper's options");
        road.RunFor(0.5);
        road.Tap(Options(road)[position]);
    }

    /// <summary>Lets the release screen finish its lists (the pets' and the panel's) and come to rest.</summary>
    public static void Settle(RoadDriver road, PetReleaseUI screen)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(screen);
        road.RunFor(0.1);
        road.RunUntil(() => screen.listing.IsCompleted && screen.panel.IsCompleted, 20, "the release screen's lists");
        road.RunFor(0.1);
    }
}
