using GameServers.World;

namespace GameServers.Modules;

public sealed partial class NpcModule
{
    /// <summary>A look at an NPC is also a talk to it: the quest conditions aimed at it are met.</summary>
    private static void _TalkForQuests(WorldRequest r, MapModule.Npc npc) => r.World.Module<QuestModule>().Talk(r, npc.NpcId);
}
