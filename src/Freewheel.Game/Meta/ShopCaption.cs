using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Game.Meta;

/// <summary>
/// Over the shop's preview: the name of the item selected on the open tab, and an "equipped" tag
/// while that item is the one ridden, worn or fitted. Read each frame; the label is written only
/// when the name changes.
/// </summary>
public sealed class ShopCaption : Component
{
    public ShopController? Shop { get; set; }

    public Text? Name { get; set; }

    public GameObject? Equipped { get; set; }

    /// <summary>Names by bicycle number.</summary>
    public IReadOnlyList<string> Bicycles { get; set; } = [];

    /// <summary>Names by glove number (0 = none).</summary>
    public IReadOnlyList<string> Gloves { get; set; } = [];

    /// <summary>Names by speedometer number (0 = none).</summary>
    public IReadOnlyList<string> Speedometers { get; set; } = [];

    /// <summary>Update phase: after the shop's buttons have acted.</summary>
    protected override void Update()
    {
        if (Shop is null)
        {
            return;
        }

        string name;
        bool equipped;
        if (Shop.glovesBtns is { ActiveSelf: true })
        {
            name = At(Gloves, Shop.currentSelectedGlove);
            equipped = PrefsManager.CurrentGlove == Shop.currentSelectedGlove;
        }
        else if (Shop.speedometerBtns is { ActiveSelf: true })
        {
            name = At(Speedometers, Shop.currentSelectedSpeedometer);
            equipped = PrefsManager.CurrentSpeedometer == Shop.currentSelectedSpeedometer;
        }
        else
        {
            name = At(Bicycles, Shop.currentSelectedBike);
            equipped = PrefsManager.CurrentBike == Shop.currentSelectedBike;
        }

        if (Name is not null && !ReferenceEquals(Name.Value, name))
        {
            Name.Value = name;
        }

        Equipped?.SetActive(equipped);
    }

    private static string At(IReadOnlyList<string> names, int i) => i >= 0 && i < names.Count ? names[i] : string.Empty;
}
