using Freewheel.Content.Riders;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Shop;

/// <summary>The race's speedometers: one hidden model of each on the player's stem, and the controller that shows the equipped one and makes the level's offer.</summary>
public static class SpeedometerRig
{
    public static SpeedoMeterController Build(SceneBuildContext ctx, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var holder = ctx.CreateObject("HandlebarSpeedometers", parent);
        holder.AddComponent<FollowMount>().MountName = PlayerBicycles.SpeedometerMountName;
        var models = new GameObject[Speedometers.Count];
        for (var n = 1; n <= Speedometers.Count; n++)
        {
            models[n - 1] = Speedometers.Build(holder, n, "Handlebar" + Speedometers.All[n - 1].Key, Speedometers.HandlebarTilt, demo: false);
            models[n - 1].SetActive(false);
        }

        var controller = holder.AddComponent<SpeedoMeterController>();
        controller.speedometers = models;
        return controller;
    }
}
