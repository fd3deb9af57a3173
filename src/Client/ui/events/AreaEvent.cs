/// <summary>An event that asks the server to move the player into one map area of an event.</summary>
public abstract class AreaEvent(int funcId, string areaId) : PlainEvent(funcId)
{
    protected override Task Handle()
    {
        MapRequests.channel.Send(m => m.SEnterArea, s => s.SendData(areaId));
        Log.Warning("to map " + areaId);
        return Task.CompletedTask;
    }
}
