using Freewheel.Engine.Objects;
using Freewheel.Game.Core;

namespace Freewheel.Game.Meta;

/// <summary>
/// The equipped gloves on a rider's hand: every glove model hidden but the one of
/// <see cref="PrefsManager.CurrentGlove"/>. A rider carries one per hand.
/// </summary>
public sealed class GloveController : Component
{
    /// <summary>The glove models; element n − 1 is glove n.</summary>
    public GameObject[] gloves = [];

    /// <summary>Before the first frame: the equipped glove shows, none when it is 0 (or a number past the models).</summary>
    protected override void Start()
    {
        foreach (var glove in gloves)
        {
            glove?.SetActive(false);
        }

        var equipped = PrefsManager.CurrentGlove;
        if (equipped >= 1 && equipped <= gloves.Length)
        {
            gloves[equipped - 1]?.SetActive(true);
        }
    }
}
