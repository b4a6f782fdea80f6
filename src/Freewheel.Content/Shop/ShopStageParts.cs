using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Shop;

/// <summary>What the shop panel wires from its stage: the stage itself, its camera, the preview parents, the effect and the models by item number.</summary>
public sealed record ShopStageParts(
    GameObject Root,
    Camera Camera,
    GameObject BicyclesParent,
    GameObject GlovesParent,
    GameObject SpeedometersParent,
    GameObject Fx,
    GameObject[] BicycleModels,
    GameObject[] GloveModels,
    GameObject[] SpeedometerModels);
