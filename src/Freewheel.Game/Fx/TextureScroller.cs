using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Game.Fx;

/// <summary>Scrolls a texture diagonally, tied to game time since launch rather than accumulated per frame.</summary>
public class TextureScroller : Component
{
    public float scrollSpeed = 0.5f;

    public string texturePropertyName = Material.MainTextureProperty;

    public MeshRenderer? rend;

    public Vector2 offset;

    /// <summary>Before the first frame: takes the object's renderer; without one, logs an error and disables itself.</summary>
    protected override void Start()
    {
        rend = GameObject.GetComponent<MeshRenderer>();
        if (rend is null)
        {
            Runtime.Log.Error("Renderer component not found!");
            Enabled = false;
        }
    }

    /// <summary>Update phase: offset = (t, t) × scroll speed.</summary>
    protected override void Update()
    {
        if (rend is null)
        {
            return;
        }

        var t = Runtime.Time.Time;
        offset = new Vector2(t * scrollSpeed, t * scrollSpeed);
        rend.Material?.SetTextureOffset(texturePropertyName, offset);
    }
}
