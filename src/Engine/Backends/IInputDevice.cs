using Engine.Input;

namespace Engine.Backends;

public interface IInputDevice
{
    /// <summary>Fills the snapshot with what is held now, the mouse and the text typed since the last read.</summary>
    void Read(InputSnapshot snapshot);
}
