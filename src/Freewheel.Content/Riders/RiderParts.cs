using System.Numerics;
using Freewheel.Content.Garage;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Riders;

/// <summary>Puts the generated bicycle and rider meshes on objects.</summary>
public static class RiderParts
{
    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer Draw(GameObject parent, string name, MeshData mesh, Material material, Vector3? localPosition = null)
    {
        var go = parent.Runtime.CreateObject(name, parent.Transform);
        go.Layer = parent.Layer;
        go.Transform.LocalPosition = localPosition ?? Vector3.Zero;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>The bicycle model under <paramref name="parent"/>; returns the front and rear wheel objects.</summary>
    public static (GameObject Front, GameObject Rear) Bicycle(GameObject parent, RiderLook look)
    {
        Draw(parent, "Frame", BicycleModel.Frame(look), RiderMaterials.Painted);
        var wheel = BicycleModel.Wheel(look);
        var front = Draw(parent, "FrontWheel", wheel, RiderMaterials.Painted, BicycleModel.FrontAxle).GameObject;
        var rear = Draw(parent, "RearWheel", wheel, RiderMaterials.Painted, BicycleModel.RearAxle).GameObject;
        return (front, rear);
    }

    /// <summary>A garage design's bicycle model under <paramref name="parent"/>, in race space; returns the front and rear wheel objects.</summary>
    public static (GameObject Front, GameObject Rear) Bicycle(GameObject parent, BicycleDesign design)
    {
        Draw(parent, "Frame", DesignedBicycle.Frame(design), RiderMaterials.Painted);
        var front = Draw(parent, "FrontWheel", DesignedBicycle.Wheel(design, front: true), RiderMaterials.Painted, DesignedBicycle.FrontAxle(design)).GameObject;
        var rear = Draw(parent, "RearWheel", DesignedBicycle.Wheel(design, front: false), RiderMaterials.Painted, DesignedBicycle.RearAxle(design)).GameObject;
        return (front, rear);
    }

    /// <summary>A rider in a pose: jersey and helmet in <paramref name="team"/>, the rest in its own colours.</summary>
    public static (MeshRenderer Jersey, MeshRenderer Helmet) Rider(GameObject parent, RiderPose pose, Material team) => Rider(parent, pose, team, RiderFit.Standard);

    /// <summary>A rider in a pose fitted to a bicycle.</summary>
    public static (MeshRenderer Jersey, MeshRenderer Helmet) Rider(GameObject parent, RiderPose pose, Material team, RiderFit fit)
    {
        var jersey = Draw(parent, "Jersey", RiderModel.Jersey(pose, fit), team);
        var helmet = Draw(parent, "Helmet", RiderModel.Helmet(pose, fit), team);
        Draw(parent, "Body", RiderModel.Body(pose, fit), RiderMaterials.Painted);
        return (jersey, helmet);
    }
}
