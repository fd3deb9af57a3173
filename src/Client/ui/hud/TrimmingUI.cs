/// <summary>The trimming layer kept up for the whole run; its layout is all there is.</summary>
public class TrimmingUI : UIBase { }
