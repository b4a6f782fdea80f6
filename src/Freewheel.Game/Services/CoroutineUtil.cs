using System.Collections;
using Freewheel.Engine.Sequences;

namespace Freewheel.Game.Services;

/// <summary>Timed-sequence helpers.</summary>
public static class CoroutineUtil
{
    /// <summary>
    /// A nested sequence that ends once real time since launch has reached its start + <paramref name="time"/>,
    /// tested once per frame; the time scale neither slows nor stops it.
    /// </summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        yield return new WaitForRealSeconds(time);
    }
}
