using Engine;

namespace PetCombineSys;

/// <summary>The pet-fusion service, as far as the fusion-mutation property sets it.</summary>
[Placeholder("the pet-fusion service PetCombineData (its mutation mark only)")]
public class PetCombineData
{
    /// <summary>The last fusion mutated.</summary>
    public bool isMutate;
}
