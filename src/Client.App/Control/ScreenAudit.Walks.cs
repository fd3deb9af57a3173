using System.Numerics;
using Client.Core;

namespace Client.App.Control;

/// <summary>The audit's hold on the hero while it taps: a tap that walks the hero (to a quest's figure, or wandering) is seen, and undone.</summary>
public static partial class ScreenAudit
{
    /// <summary>Where the hero stood before the taps (its model's place and the cell the world knows), and whether it wandered and told the world of its steps then.</summary>
    private sealed record HeroStand(GdActor Hero, Vector3 At, int ServerX, int ServerY, bool Wanders, bool Sendable);

    /// <summary>The hero as it stands now, or none off the map.</summary>
    private static HeroStand? _HeroStand()
    {
        var map = CoreSystem.GetInstance().mapManager;
        if (map?.GetMainCharGdActor() is not { model: { IsDestroyed: false } model } hero) return null;
        return new(hero, model.Position, hero.moveInfo.inServerPosX, hero.moveInfo.inServerPosY, map.randomAutoMove, map.sendable);
    }

    /// <summary>Whether the hero walks, waits to walk, wanders, or stands elsewhere than before the taps.</summary>
    private static bool _Walks(HeroStand? stand)
    {
        if (stand is not { Hero: var hero }) return false;
        if (hero.isMoving || hero.tempCount > 0 || hero.Map.randomAutoMove != stand.Wanders) return true;
        return hero.model is { IsDestroyed: false } m && Vector2.DistanceSquared(new(m.Position.X, m.Position.Y), new(stand.At.X, stand.At.Y)) > 1e-4f;
    }

    /// <summary>
    /// Undoes a walk a tap started: the wandering switched back, the walk stopped with what it would do at its end (a look at the
    /// figure it leads to, which opens the figure's talk), and the hero put back where it stood, on the cell the world still knows (its
    /// steps were kept back). A walk asked while the hero walks starts once it stands: the hero is stopped again until none is left.
    /// </summary>
    private static void _StandBack(ClientDriver road, HeroStand? stand)
    {
        if (stand is null) return;
        var hero = stand.Hero;
        for (int round = 0; round < 4 && _Walks(stand); round++)
        {
            var map = hero.Map;
            (map.randomAutoMove, map.sendable) = (stand.Wanders, stand.Sendable);
            hero.Reset();
            // a walk asked waits for the frame after the hero stands, and starts then: it is let start, and stopped with the rest
            try { road.RunUntil(() => hero.tempCount == 0, 5, "the hero's asked walk to start"); }
            catch (TimeoutException) { }
            hero.Reset();
            if (hero.model is { IsDestroyed: false } m) m.Position = stand.At;
            (hero.moveInfo.inServerPosX, hero.moveInfo.inServerPosY) = (stand.ServerX, stand.ServerY);
            hero.RefreshNowNode();
            if (hero is GdActorMC { fairyActor: { } fairy })
            {
                // the fairy glides back beside the hero
                fairy.Reset();
                fairy.isFollowEnd = true;
            }
            map.ShowActorsInView();
            // a walk asked once the hero stands (a tap on a figure waits for that) is asked in the next frames
            int frames = 0;
            road.RunUntil(() => ++frames > 2, 5, "two frames after the hero stopped");
        }
    }
}
