/// <summary>
/// Makes the models of map actors and previews: an active clone of the model template that
/// the actor's record names by bundle and asset (a character's from "user_model_data", a pet's
/// from "mob_model_data", an NPC's from "npc_model_data"). A record without names, or names
/// whose template is missing, gives none.
/// </summary>
public static class ActorModel
{
    /// <summary>A clone of the template under the parent (inactive parents allowed), or none.</summary>
    public static async Task<Node?> Clone(string? bundleName, string? assetName, Node? parent)
    {
        if (bundleName.IsNullOrZeroEmpty() || assetName.IsNullOrZeroEmpty()) return null;
        var template = await EPManager.GetInstance().LoadTemplateNode(bundleName!, assetName!, null);
        if (template is null) return null;
        var clone = Node.Instantiate(template, parent);
        clone.SetActive(true);
        return clone;
    }

    public static Task<Node?> Create(MainChar? record, Node? parent) => Clone(record?.bundleName, record?.assetName, parent);

    /// <summary>The actor's model by its kind's record: the hero's for the own character.</summary>
    public static Task<Node?> Create(GdActor actor, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (actor.IsCharSelf()) return Create(Player.Hero(), parent);
        return actor switch
        {
            GdActorMC character => Create(character.mainChar, parent),
            GdActorMO pet => Clone(pet.mobItem?.bundleName, pet.mobItem?.assetName, parent),
            GdActorNC npc => Clone(npc.npcItem?.bundleName, npc.npcItem?.assetName, parent),
            _ => Task.FromResult<Node?>(null),
        };
    }
}
