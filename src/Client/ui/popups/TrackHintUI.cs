/// <summary>An empty screen; nothing opens it.</summary>
public class TrackHintUI : UIBase { }
