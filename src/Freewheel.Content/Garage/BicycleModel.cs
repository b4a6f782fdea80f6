/*
 * Turns a bicycle design into scene objects in two ways: Build makes the one that fills up part by
 * part, and BuildFinished makes a fully painted one. Both first call Centred, which scales the
 * root and hangs a shifted model object under it, then attach the mesh objects to that model.
 * Build makes new meshes and fill materials per call, while BuildFinished takes its meshes from a
 * cache shared between calls. Tube meshes already hold bicycle coordinates and sit at zero; wheel
 * meshes are built round their own centre, so they must be moved to their axle.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Meta;
using Freewheel.Platform.Device;

namespace Freewheel.Content.Garage;

/// <summary>
/// Builds a garage bicycle model: frame, handle and two tyres, each a fill model over an outline
/// model, with the fill component that pours coins into it. The model starts inactive; the garage
/// shows the one under construction.
/// </summary>
public static class BicycleModel
{
    private static readonly Vector4 OutlineColour = new(0.55f, 0.82f, 1f, 0.32f);

    /// <summary>The translucent blueprint the outlines of one scene share.</summary>
    public static Material OutlineMaterial() => new("GarageOutline", OutlineColour) { Unlit = true, Specular = 0f };

    /// <summary>
    /// The number only goes into object and material names; the shape comes from the design. The
    /// outline material is passed in so that several bicycles can share it, and haptics may be
    /// null.
    /// </summary>
    public static GameObject Build(SceneBuildContext ctx, Transform parent, BicycleDesign design, int number, Material outline, IHaptics? haptics = null)
    {
        var root = ctx.CreateObject("Bicycle" + number, parent);
        root.SetActive(false);
        var model = Centred(root, design);

        // Three materials serve four fill parts: both tyres use one, so they fill together. A new
        // set per bicycle keeps its cutoffs apart from those of the others.
        var frameMat = FillMaterial("Frame" + number);
        var handleMat = FillMaterial("Handle" + number);
        var tyreMat = FillMaterial("Tyre" + number);

        var fill = root.AddComponent<BicycleFillValues>();
        fill.Haptics = haptics;
        // Filling lowers the cutoff: 1.002 is above the texture's highest alpha (1), so nothing
        // shows, and 0.85 is below its lowest (220/255, about 0.863), so the whole part does.
        fill.frameStartValue = fill.handleStartValue = fill.tyreStartValue = BicycleMeshes.EmptyCutoff;
        fill.frameEndValue = fill.handleEndValue = fill.tyreEndValue = BicycleMeshes.FullCutoff;
        fill.frameMat = frameMat;
        fill.handleMat = handleMat;
        fill.tyreMat = tyreMat;

        // At 0.9 of the thickness the outline lies inside the coloured part, which covers it as it
        // grows.
        fill.bgFrame = Part(ctx, model.Transform, "FrameOutline", BicycleMeshes.Tubes(design.Frame, "FrameOutline", 0.9f, Color32.White), outline, Vector3.Zero);
        fill.fillFrame = Part(ctx, model.Transform, "FrameFill", BicycleMeshes.Tubes(design.Frame, "Frame"), frameMat, Vector3.Zero);
        fill.bgHandle = Part(ctx, model.Transform, "HandleOutline", BicycleMeshes.Tubes(design.Handle, "HandleOutline", 0.9f, Color32.White), outline, Vector3.Zero);
        fill.fillHandle = Part(ctx, model.Transform, "HandleFill", BicycleMeshes.Tubes(design.Handle, "Handle"), handleMat, Vector3.Zero);

        var rearAxle = new Vector3(design.Rear.X, FrameKit.AxleY(design.Rear), 0f);
        var frontAxle = new Vector3(design.Front.X, FrameKit.AxleY(design.Front), 0f);
        fill.bgTyre1 = Part(ctx, model.Transform, "RearTyreOutline", BicycleMeshes.Wheel(design.Rear, "RearOutline", 0.9f, Color32.White), outline, rearAxle);
        fill.fillTyre1 = Part(ctx, model.Transform, "RearTyreFill", BicycleMeshes.Wheel(design.Rear, "RearTyre"), tyreMat, rearAxle);
        fill.bgTyre2 = Part(ctx, model.Transform, "FrontTyreOutline", BicycleMeshes.Wheel(design.Front, "FrontOutline", 0.9f, Color32.White), outline, frontAxle);
        fill.fillTyre2 = Part(ctx, model.Transform, "FrontTyreFill", BicycleMeshes.Wheel(design.Front, "FrontTyre"), tyreMat, frontAxle);
        return root;
    }

    /// <summary>
    /// A finished garage bicycle, every part painted in its own colours, scaled and centred as the
    /// showroom shows it (the shop's preview). Its meshes are built once per design and shared.
    /// </summary>
    public static GameObject BuildFinished(GameObject parent, BicycleDesign design, string name, Material material)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(design);
        var root = parent.Runtime.CreateObject(name, parent.Transform);
        var model = Centred(root, design);
        var meshes = Finished.GetOrAdd(design, static d =>
        [
            BicycleMeshes.Tubes(d.Frame, "FinishedFrame-" + d.Name),
            BicycleMeshes.Tubes(d.Handle, "FinishedHandle-" + d.Name),
            BicycleMeshes.Wheel(d.Rear, "FinishedRear-" + d.Name),
            BicycleMeshes.Wheel(d.Front, "FinishedFront-" + d.Name),
        ]);
        Painted(model, "Frame", meshes[0], material, Vector3.Zero);
        Painted(model, "Handle", meshes[1], material, Vector3.Zero);
        Painted(model, "RearTyre", meshes[2], material, new Vector3(design.Rear.X, FrameKit.AxleY(design.Rear), 0f));
        Painted(model, "FrontTyre", meshes[3], material, new Vector3(design.Front.X, FrameKit.AxleY(design.Front), 0f));
        return root;
    }

    /// <summary>
    /// Keyed by instance, so a lookup skips the record's member-by-member equality, and an equal
    /// copy gets its own entry. Entries are not removed, so pass long-lived designs such as those
    /// in GarageBicycles.All.
    /// </summary>
    private static readonly ConcurrentDictionary<BicycleDesign, MeshData[]> Finished = new(ReferenceEqualityComparer.Instance);

    // The long and the tall bicycles are shown smaller, so every one fits the same camera views.
    private static GameObject Centred(GameObject root, BicycleDesign design)
    {
        // Shrinks to fit but never enlarges. The tandem is 2.324 long, giving 1.6 / 2.324, about
        // 0.69; the high wheel is held by its height of 1.49, giving about 0.77.
        var (length, height) = Size(design);
        root.Transform.LocalScale = new Vector3(MathF.Min(1f, MathF.Min(MaxLength / length, MaxHeight / height)));
        var model = root.Runtime.CreateObject("Model", root.Transform);
        // Puts the midpoint between the axles over the root's origin and leaves y alone, so the
        // wheels stay on the ground. For axles at -0.98 and 0.62 the shift is +0.18, before the
        // root's scale.
        model.Transform.LocalPosition = new Vector3(-(design.Rear.X + design.Front.X) * 0.5f, 0f, 0f);
        return model;
    }

    private static void Painted(GameObject parent, string name, MeshData mesh, Material material, Vector3 at)
    {
        var go = parent.Runtime.CreateObject(name, parent.Transform);
        go.Layer = parent.Layer;
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private const float MaxLength = 1.6f;
    private const float MaxHeight = 1.15f;

    /// <summary>
    /// Extent in bicycle space, before scaling. Length starts from the wheels and grows if a tube
    /// end reaches further; height runs from the ground to the highest tube end, without tube
    /// radius or wheel tops.
    /// </summary>
    private static (float Length, float Height) Size(BicycleDesign design)
    {
        var front = design.Front.X + design.Front.Radius + design.Front.Tyre;
        var rear = design.Rear.X - design.Rear.Radius - design.Rear.Tyre;
        var top = 0f;
        foreach (var t in design.Frame.Concat(design.Handle))
        {
            top = MathF.Max(top, MathF.Max(t.From.Y, t.To.Y));
            front = MathF.Max(front, MathF.Max(t.From.X, t.To.X));
            rear = MathF.Min(rear, MathF.Min(t.From.X, t.To.X));
        }

        return (front - rear, top);
    }

    /// <summary>
    /// White, because the part's colours come from its mesh vertices and the texture only adds the
    /// alpha ramp.
    /// </summary>
    private static Material FillMaterial(string name) => new(name, Vector4.One)
    {
        Texture = BicycleMeshes.FillTexture,
        Specular = 0.45f,
        Shininess = 36f,
    };

    /// <summary>
    /// Unlike Painted, adds a PartPulse and returns the object, which Build stores in the fill
    /// component.
    /// </summary>
    private static GameObject Part(SceneBuildContext ctx, Transform parent, string name, MeshData mesh, Material material, Vector3 at)
    {
        var go = ctx.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        go.AddComponent<PartPulse>();
        return go;
    }
}
