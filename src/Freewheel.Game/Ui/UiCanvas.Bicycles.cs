using Freewheel.Game.Meta;

namespace Freewheel.Game.Ui;

/// <summary>The hub's members the garage reads: the stat records of the bicycles.</summary>
public sealed partial class UiCanvas
{
    /// <summary>Speed, handling and acceleration per bicycle number.</summary>
    public Properties[] bikeProperties = [];
}
