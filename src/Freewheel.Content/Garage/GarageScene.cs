/*
 * Assembles the garage in order: the showroom and camera, then one model per design on a shared
 * stand, then the interface, which needs the finished list of models.
 */
using System.Numerics;
using Freewheel.Content.Scenes;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content.Garage;

/// <summary>The garage scene: the showroom, the thirteen bicycle models, the camera and the garage's interface.</summary>
public static class GarageScene
{
    /// <summary>
    /// The services function is called when the scene is built, not when this definition is made.
    /// </summary>
    public static SceneDefinition Definition(Func<ContentServices> services) => new(SceneNames.GarageIndex, GameManager.GarageSceneName, ctx => Build(ctx, services()));

    private static void Build(SceneBuildContext ctx, ContentServices services)
    {
        GarageShowroom.Build(ctx);
        GarageShowroom.BuildCamera(ctx);
        var stand = ctx.CreateObject("Bicycles");
        stand.Transform.Position = new Vector3(0f, GarageShowroom.Stage, 0f);
        var outline = BicycleModel.OutlineMaterial();
        var designs = GarageBicycles.All;
        var bikes = new List<Engine.Objects.GameObject>(designs.Count);
        for (var i = 0; i < designs.Count; i++)
        {
            // Models are numbered from 1, so designs[0] becomes number 1 but stays at index 0 of
            // bikes.
            bikes.Add(BicycleModel.Build(ctx, stand.Transform, designs[i], i + 1, outline, services.Haptics));
        }

        GarageHubBuilder.Build(ctx, bikes);
    }
}
