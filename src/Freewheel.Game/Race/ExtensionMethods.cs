using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>Shared helpers of the race components.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Snaps an object onto the ground below it: a ray from 2 units above its pivot, 100 units
    /// down against <paramref name="layerMask"/>, sets its height to the hit + <paramref name="offset"/>;
    /// then a 2D ray from the same point may place its x and y on 2D ground.
    /// </summary>
    public static void PlaceToGround(this Transform objectToPlace, float offset, LayerMask layerMask)
    {
        var physics = objectToPlace.GameObject.Runtime.Physics;
        var origin = objectToPlace.Position + new Vector3(0f, 2f, 0f);
        if (physics.Raycast(origin, -Vector3.UnitY, out var hit, 100f, layerMask))
        {
            var p = objectToPlace.Position;
            objectToPlace.Position = new Vector3(p.X, hit.Point.Y + offset, p.Z);
        }

        if (physics.Raycast2D(new Vector2(origin.X, origin.Y), -Vector2.UnitY, out var hit2D, 100f) && hit2D.Hit)
        {
            var p = objectToPlace.Position;
            objectToPlace.Position = new Vector3(hit2D.Point.X, hit2D.Point.Y + offset, p.Z);
        }
    }
}
