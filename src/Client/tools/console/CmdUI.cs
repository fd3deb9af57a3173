using Engine;
using VemtoFramework.CoreFrame.UIFrame;

/// <summary>The developer command console screen; the default preloader loads it and Alt+I opens it in developer builds.</summary>
[Placeholder("the developer command console CmdUI (a screen with no commands yet)")]
public class CmdUI : UIBase;
