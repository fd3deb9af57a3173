using GameServers.World;
using Newtonsoft.Json.Linq;

namespace GameServers.Modules;

/// <summary>
/// A look at a walked pet of the map answers the NPC message "PetInteractUI" with the pet and its
/// owner: the pet's id, name, guid and skin, its stamina, closeness and the hearts it received, and
/// its map object id. <c>SPetLove</c> 2 with that object id gives the pet one heart, up to args
/// "VA00044", and answers the message again with the new count; a pet at the most, or no walked pet,
/// gets no heart. The map's walked pets are figures of the world, with fixed stamina and closeness.
/// </summary>
public sealed partial class PetCareModule
{
    public const int LoveHeart = 2, FigureStamina = 5750, FigureIntimacyLv = 1, FigureIntimacyExp = 30;
    public const string InteractMessage = "PetInteractUI", HeartMaxArg = "VA00044";

    /// <summary>The most hearts a pet may receive.</summary>
    public static int HeartMax => ContentTables.Int("args", HeartMaxArg, "ARGS_VALUE");

    private void _HookLooks(GameWorld world) => world.Module<MapModule>().LookAtFigure += _LookAtFigure;

    private static MapModule.Figure? _WalkedPet(WorldRequest r, string oid) =>
        r.World.Module<MapModule>().Figures.FirstOrDefault(f => f.Oid == oid && f.Kind == MapModule.Figure.WalkedPet);

    private void _LookAtFigure(WorldRequest r, MapModule.Figure figure)
    {
        if (figure.Kind != MapModule.Figure.WalkedPet) return;
        r.Send("CMsgUI", NpcModule.KindNpc, InteractMessage, new JArray(InteractData(figure, HeartsOf(r.Store, figure.Guid))));
    }

    /// <summary>What the interaction screen is told of a walked pet.</summary>
    public static JObject InteractData(MapModule.Figure pet, int hearts)
    {
        ArgumentNullException.ThrowIfNull(pet);
        return new JObject
        {
            ["master"] = pet.Master,
            ["pet_gid"] = pet.Pet,
            ["pet_name"] = pet.Name,
            ["pet_guid"] = pet.Guid,
            ["pet_skin"] = pet.Skin,
            ["stamina"] = FigureStamina,
            ["intimacy_exp"] = FigureIntimacyExp,
            ["intimacy_lv"] = FigureIntimacyLv,
            ["heart"] = hearts,
            ["oid"] = pet.Oid,
        };
    }

    private void _GiveHeart(WorldRequest r, string oid)
    {
        r.RequireGuid();
        if (_WalkedPet(r, oid) is not { } pet)
        {
            r.Log($"SPetLove 2: {oid} is no walked pet");
            return;
        }
        int hearts = HeartsOf(r.Store, pet.Guid);
        if (hearts >= HeartMax)
        {
            r.Log($"SPetLove 2: {pet.Guid} has all {hearts} hearts");
            return;
        }
        r.Store.Execute("INSERT INTO pet_hearts (guid, hearts) VALUES ($g, 1) ON CONFLICT(guid) DO UPDATE SET hearts = hearts + 1", ("$g", pet.Guid));
        r.Send("CMsgUI", NpcModule.KindNpc, InteractMessage, new JArray(InteractData(pet, hearts + 1)));
    }
}
