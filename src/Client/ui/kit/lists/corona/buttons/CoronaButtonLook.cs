using Engine.UI.Drawing;

/// <summary>What the carousel's button kinds share: their pictures from the resource sets, the hover scale of a node.</summary>
internal static class CoronaButtonLook
{
    public static Sprite? Picture(string? name) => CoreSystem.GetInstance().cfManager.atlasRS?.GetSprite(name);

    public static Sprite? CareerIcon(int career) => CoreSystem.GetInstance().cfManager.atlasRS?.GetCareerTypeIconByCareerType(career);

    public static Sprite? RaceIcon(int race) => CoreSystem.GetInstance().cfManager.atlasRS?.GetRaceIconByRaceType(race);

    /// <summary>The pointer came over the button: its node grows by 5% of its current scale.</summary>
    public static void Enter(Node? group)
    {
        if (group is not null) group.LocalScale *= 1.05f;
    }

    /// <summary>The pointer left: the node's scale goes back to 1.</summary>
    public static void Leave(Node? group)
    {
        if (group is not null) group.LocalScale = Vector3.One;
    }
}
