namespace Freewheel.Engine.Objects;

/// <summary>
/// Shows another object (the shop's 3D stage) exactly while this panel is shown, and hides one
/// (the menu the panel opens over) meanwhile.
/// </summary>
public sealed class ShowWithPanel : Component
{
    /// <summary>The object shown with the panel.</summary>
    public GameObject? Target { get; set; }

    /// <summary>The object hidden while the panel shows; it comes back as it was.</summary>
    public GameObject? Covered { get; set; }

    private bool _covered;

    /// <summary>Each activation: the target shows and the covered object hides.</summary>
    protected override void OnEnable()
    {
        Target?.SetActive(true);
        _covered = Covered?.ActiveSelf ?? false;
        Covered?.SetActive(false);
    }

    /// <summary>Each deactivation: the target hides and the covered object returns.</summary>
    protected override void OnDisable()
    {
        Target?.SetActive(false);
        if (_covered)
        {
            Covered?.SetActive(true);
        }
    }
}
