namespace Freewheel.Engine.Objects;

/// <summary>
/// Builds what its object shows (a preview model, a painted picture) the first time the object is
/// shown, not while the level loads: most players open the shop rarely, and a level start must not
/// wait for models and pictures it may never show.
/// </summary>
public sealed class BuildOnFirstShow : Component
{
    /// <summary>Fills the object; runs once.</summary>
    public Action<GameObject>? Build { get; set; }

    /// <summary>Creation (the object's first activation): builds, before anything of it is drawn.</summary>
    protected override void Awake()
    {
        var build = Build;
        Build = null;
        build?.Invoke(GameObject);
    }
}
