namespace ForgeSystem;

/// <summary>
/// What a forge list screen says and shows of its own: the hint over an empty list, the hint while nothing is
/// chosen (what the player is to choose there), the help button's text, and the hidden craft bar's maximum.
/// </summary>
public readonly record struct ForgeListTexts(string ListEmptyCode, string ChooseCode, string HelpCode, int PersonalBarMax = 200);
