using Freewheel.Engine.Motion;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// The engine's few process-wide values: the motion stand-ins' most recent instances. A new session
/// starts without them; the game's owner of process-wide state calls <see cref="Reset"/> when one begins.
/// </summary>
public static class EngineStatics
{
    /// <summary>Puts every process-wide value of the engine back to what a fresh process has.</summary>
    public static void Reset()
    {
        ThirdPersonMotor.ForgetInstance();
        ThirdPersonInput.ForgetInstance();
    }
}
