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

    /// <summary>
    /// Films a model into a camera studio held under the mark and drawn into the picture: the
    /// studio is taken first (the picture shows its film even when no model comes), then the
    /// model is cloned under its root and stands at the origin. None when there is no studio or
    /// no model, when the screen has gone before (<paramref name="gone"/> says so: no studio is
    /// taken), or when it went or gave the studio back while the model loaded (the studio's root
    /// destroyed or going, the hold given back, or <paramref name="gone"/>): that late clone is
    /// destroyed, and a studio still held for it goes back to the pool.
    /// </summary>
    public static async Task<(CamStudio Studio, Node Model)?> Film(string? bundleName, string? assetName, string mark, RawImage? picture, float fieldOfView, Func<bool>? gone = null)
    {
        if (gone?.Invoke() == true) return null;
        var studios = CoreSystem.GetInstance().cfManager.camStudioSC;
        var studio = studios?.CreateRtCamStudio(mark, null, picture, fieldOfView);
        if (studio?.root is not { } root) return null;
        var model = await Clone(bundleName, assetName, root);
        if (studio.IsGivenBack || root.IsDestroyed || root.IsDestroyPending || gone?.Invoke() == true)
        {
            // the studio is idle in the pool or another's by now: the late model leaves it at once, and goes
            if (model is not null)
            {
                model.SetActive(false);
                Destruction.Destroy(model);
            }
            if (!studio.IsGivenBack) studios!.GiveBack(studio);
            return null;
        }
        if (model is null) return null;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        return (studio, model);
    }

    /// <summary>A character's model filmed into a studio, as <see cref="Film(string?, string?, string, RawImage?, float, Func{bool}?)"/>.</summary>
    public static Task<(CamStudio Studio, Node Model)?> Film(MainChar? record, string mark, RawImage? picture, float fieldOfView, Func<bool>? gone = null) =>
        Film(record?.bundleName, record?.assetName, mark, picture, fieldOfView, gone);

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
