namespace Client.UI;

/// <summary>The press effect of a <see cref="ButtonPlus"/> besides the engine button's own.</summary>
public enum ExtdTransition
{
    None = 0,
    Scale = 1,
}
