namespace GameServers.Modules;

/// <summary>What a granted claim gives besides the lower count: the pet evaluation ad one more evaluation try.</summary>
public sealed partial class AdsModule
{
    public const int PetEvaluation = 1;

    private static void _Granted(GameServers.World.WorldRequest r, string guid, int kind)
    {
        if (kind == PetEvaluation) PetServicesModule.AddEvalTry(r, guid);
    }
}
