/*
 * Runs the client against local test servers and sends avatar lists after the models are built.
 * Each test step sends a frame through the control channel and then runs the client until the slot
 * shows the expected attachment or the wait fails with its message.
 */
using Client.Tests.Map.Support;
using GameServers.LoginRoad;
using GameServers.Protocol;

namespace Client.Tests.Map;

/// <summary>A look that arrives after a character's model is built dresses the model again, for another player and for the own character.</summary>
public sealed class AvatarRedressRoadTests
{
    private static MapManager Map => MapStageFixture.Map;

    /// <summary>
    /// Yields null both for a model that is not built yet and for an empty slot, so it can be
    /// polled at any time.
    /// </summary>
    private static string? Slot(GdActor actor, string slot) => actor.Spine?.skMec?.skeleton?.FindSlot(slot)?.Attachment?.Name;

    private static string? Hat(GdActor actor) => Slot(actor, "hat");

    private static string? Torso(GdActor actor) => Slot(actor, "torso");

    /// <summary>
    /// Hat is the third value after the frame name and suit the sixth; the others are sent empty.
    /// </summary>
    private static byte[] Look(string guid, string hat, string suit = "") => ClientMessages.Frame("CAvatarList", guid, "", hat, "", "", suit, "", "", "", "");

    [Fact]
    public async Task A_late_avatar_list_puts_the_new_hat_on_the_built_model()
    {
        await using var road = await MapRoadFixture.StartAsync(shippedScenes: true);
        road.SignInWithNewCharacter();
        road.EnterMapAndSignalReady();
        var self = road.Loaded(Map.GetMainCharGdActor()!.guid);
        int sx = SampleCharacter.StartX, sy = SampleCharacter.StartY;
        road.Servers.Control.Send(self.guid, ClientMessages.Frame("CCharShow", "O-77", "other-77", "", sx + 1, sy - 2, 2, 1, 1, 111, 0, 0, "", ""));
        road.Map.Frames(5);
        road.Servers.Control.Send(self.guid, Look("other-77", ""));
        var other = road.Loaded("other-77");
        road.Map.Frames(5);
        Assert.NotEqual("helm", Hat(other));
        // Kept to prove that the new hat goes onto this same model, not onto a rebuilt one.
        var model = other.model;

        road.Servers.Control.Send(self.guid, Look("other-77", "IT70101"));
        road.RunUntil(() => Hat(other) == "helm", "the other player's model kept its old look");
        Assert.Same(model, other.model);

        Assert.NotEqual("robe", Torso(self));
        road.Servers.Control.Send(self.guid, Look(self.guid, "", "IT90102"));
        road.RunUntil(() => Torso(self) == "robe", "the own model kept its old look");
    }
}
