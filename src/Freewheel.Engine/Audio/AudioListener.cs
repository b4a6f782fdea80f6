using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Audio;

/// <summary>Where the player hears from (usually on the camera); spatial sources fade with distance from it.</summary>
public sealed class AudioListener : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Audio.Listener = this;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Runtime.Audio.Listener == this)
        {
            Runtime.Audio.Listener = null;
        }
    }
}
