using Freewheel.Game.Meta;

namespace Freewheel.Game.Ui;

/// <summary>The hub's members the garage reads: the stat records and the congratulations for a won bicycle.</summary>
public sealed partial class UiCanvas
{
    /// <summary>Speed, handling and acceleration per bicycle number.</summary>
    public Properties[] bikeProperties = [];

    /// <summary>Shows the congratulations panel with picture <paramref name="index"/> (bicycle number − 1).</summary>
    public void ShowBicycleCongrats(int index)
    {
        bicycleCongratsPanel?.SetActive(true);
        if (index >= 0 && index < bicycleImages.Length)
        {
            bicycleImages[index].SetActive(true);
        }
    }
}
