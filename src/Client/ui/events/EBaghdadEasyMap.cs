using Engine.Diagnostics;
using VemtoFramework.EventCenter;

/// <summary>Asks the server to move the player into the event map area 12011.</summary>
public sealed class EBaghdadEasyMap : EventBase
{
    public const string areaId = "12011";

    public EBaghdadEasyMap(int funcId) : base(funcId) { }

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
