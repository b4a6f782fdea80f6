using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Game.Race;

/// <summary>Keeps an object on the ground below it, every frame while <see cref="InUpdate"/>, or once on request.</summary>
public class PlaceToGround : Component
{
    /// <summary>Snap every frame.</summary>
    public bool InUpdate;

    public LayerMask m_layersToConsiderGround = LayerMask.Everything;

    public float Y_Offset = 0.01f;

    /// <summary>Snaps once with this component's offset and layers.</summary>
    public void PlaceMeToGround() => Transform.PlaceToGround(Y_Offset, m_layersToConsiderGround);

    /// <summary>Update phase: snaps while <see cref="InUpdate"/>.</summary>
    protected override void Update()
    {
        if (InUpdate)
        {
            Transform.PlaceToGround(Y_Offset, m_layersToConsiderGround);
        }
    }
}
