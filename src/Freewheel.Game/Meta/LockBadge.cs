using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Meta;

/// <summary>The padlock on a shop item's card, shown while the item's unlock flag reads 0 (read each frame, so an unlock shows at once).</summary>
public sealed class LockBadge : Component
{
    /// <summary>The saved key of the item's unlock flag ("Bike5", "Glove2" …), made once so the frame's read allocates nothing.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>The padlock.</summary>
    public GameObject? Padlock { get; set; }

    /// <summary>Update phase: the padlock follows the saved flag.</summary>
    protected override void Update() => Padlock?.SetActive(PrefsManager.Store.GetInt(Key, 0) == 0);
}
