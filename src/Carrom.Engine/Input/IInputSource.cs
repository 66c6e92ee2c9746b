namespace Carrom.Engine.Input;

/// <summary>The device side of input: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Reads the device once per frame, before any component runs.</summary>
    InputSnapshot Poll();
}
