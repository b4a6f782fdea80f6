using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>A crashed or knocked-off bicycle's frame: its body turns dynamic and its collider on, so it tumbles.</summary>
internal static class LooseFrame
{
    public static void Release(GameObject? cycle)
    {
        if (cycle is null)
        {
            return;
        }

        if (cycle.GetComponent<Rigidbody>() is { } frame)
        {
            frame.IsKinematic = false;
        }

        if (cycle.GetComponent<Collider>() is { } frameCollider)
        {
            frameCollider.Enabled = true;
        }
    }
}
