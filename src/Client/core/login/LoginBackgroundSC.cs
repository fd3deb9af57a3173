using VemtoFramework.CoreFrame.GSFrame;

/// <summary>The title screen's background scene ("LBG001", "LBG003"): a scene control that only shows its authored nodes.</summary>
public class LoginBackgroundSC : GSBase;
