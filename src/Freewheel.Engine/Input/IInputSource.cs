namespace Freewheel.Engine.Input;

/// <summary>Fills the frame's input: the window, a bot, or a test.</summary>
public interface IInputSource
{
    /// <summary>Called at the start of every frame, before anything reads the input.</summary>
    void Poll(InputState state);
}
