using Engine.Diagnostics;
using VemtoFramework.EventCenter;

/// <summary>Asks the server to move the player into the event map area 11021.</summary>
public sealed class EAliceNormalMap : EventBase
{
    public const string areaId = "11021";

    public EAliceNormalMap(int funcId) : base(funcId) { }

    public void Emit() => EventTool.Start(HandleEvent, GetFuncId());

    public override Task HandleEvent()
    {
        EventTool.LogHandle(GetFuncId());
        Network.GetInstance().mudServerMgr.SEnterArea.SendData(areaId);
        Log.Warning("to map " + areaId);
        Release();
        return Task.CompletedTask;
    }

    protected internal override void Release() { }
}
