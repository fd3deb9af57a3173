namespace ActionSystem;

/// <summary>Which way a model runs: toward a target, or back home.</summary>
public enum MoveType
{
    Forward = 0,
    Backward = 1,
}
