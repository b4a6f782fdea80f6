using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Meta;

/// <summary>Names the bicycle under construction on the stats card.</summary>
public sealed class GarageBikeName : Component
{
    public Text? label;

    /// <summary>Names of the garage bicycles; element k − 1 is bicycle k.</summary>
    public string[] names = [];

    private int _shown = -1;

    /// <summary>Update phase: relabels only when the bicycle changes.</summary>
    protected override void Update()
    {
        var bike = GarageController.instance?.currentBicycleIndex ?? 0;
        if (bike == _shown || label is null || bike < 1 || bike > names.Length)
        {
            return;
        }

        _shown = bike;
        label.Value = names[bike - 1];
    }
}
