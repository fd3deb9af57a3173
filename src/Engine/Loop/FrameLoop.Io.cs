namespace Engine.Loop;

public sealed partial class FrameLoop
{
    private void PhaseInput()
    {
    }

    private void PhaseDraw()
    {
    }
}
