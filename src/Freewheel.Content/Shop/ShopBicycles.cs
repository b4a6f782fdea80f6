using System.Numerics;
using Freewheel.Content.Garage;
using Freewheel.Content.Riders;
using Freewheel.Engine.Objects;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Shop;

/// <summary>
/// Every bicycle the shop lists, by bicycle number: 0 the starting bicycle, 1 to 13 the garage's
/// (with the names, colours, stats and models the garage builds them with), 14 to 17 the boss
/// bicycles. The shop's preview of a garage bicycle is the finished garage model, so it looks as
/// it did when the player built it; bicycles 0 and 14 to 17 are never built in the garage and
/// show the model they are ridden on.
/// </summary>
public static class ShopBicycles
{
    /// <summary>Bicycles 0 to 17.</summary>
    public const int Count = PlayerBicycles.Count;

    private static readonly string[] BossNames = ["GOLD BOSS", "CHROME BOSS", "SHADOW BOSS", "CRIMSON BOSS"];

    private static readonly Properties[] BossStats =
    [
        new() { speed = 0.9f, handling = 0.8f, accel = 0.85f },
        new() { speed = 0.93f, handling = 0.85f, accel = 0.88f },
        new() { speed = 0.96f, handling = 0.88f, accel = 0.92f },
        new() { speed = 1f, handling = 0.92f, accel = 0.96f },
    ];

    /// <summary>The name shown for a bicycle number.</summary>
    public static string NameOf(int number) => number switch
    {
        0 => "STARTER",
        >= 1 and < PlayerBicycles.GarageCount => GarageBicycles.All[number - 1].Name,
        _ => BossNames[number - PlayerBicycles.GarageCount],
    };

    /// <summary>The frame colour of a bicycle number (0xRRGGBB), for its card.</summary>
    public static uint ColourOf(int number) => number is >= 1 and < PlayerBicycles.GarageCount
        ? GarageBicycles.All[number - 1].Paint
        : PlayerBicycles.LookOf(number).Frame;

    /// <summary>Speed, handling and acceleration of every bicycle number, as the hub's <c>bikeProperties</c>.</summary>
    public static Properties[] Stats() => [GarageBicycles.StarterStats, .. GarageBicycles.All.Select(d => d.Stats), .. BossStats];

    /// <summary>
    /// The preview model of a bicycle number under <paramref name="parent"/>, side on to a camera
    /// looking along +z. The model is built the first time it is shown.
    /// </summary>
    public static GameObject BuildPreview(GameObject parent, int number)
    {
        var root = parent.Runtime.CreateObject("ShopModel" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), parent.Transform);
        root.SetActive(false);
        root.AddComponent<BuildOnFirstShow>().Build = model =>
        {
            if (number is >= 1 and < PlayerBicycles.GarageCount)
            {
                // Garage designs point along +x already.
                Garage.BicycleModel.BuildFinished(model, GarageBicycles.All[number - 1], "Bicycle", RiderMaterials.Painted);
                return;
            }

            var bicycle = model.Runtime.CreateObject("Bicycle", model.Transform);
            bicycle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            RiderParts.Bicycle(bicycle, PlayerBicycles.LookOf(number));
        };
        return root;
    }
}
