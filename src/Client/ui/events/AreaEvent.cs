/// <summary>An event that asks the server to move the player into one map area of an event.</summary>
public abstract class AreaEvent(int funcId, string areaId) : PlainEvent(funcId)
{
    protected override Task Handle()
    {
        Network.GetInstance().mudServerMgr.SEnterArea.SendData(areaId);
        Log.Warning("to map " + areaId);
        return Task.CompletedTask;
    }
}
