using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;

namespace Freewheel.Content.Riders;

/// <summary>The shared materials of the riders: one for vertex-coloured parts, one per team colour, one per name plate.</summary>
public static class RiderMaterials
{
    private static readonly ConcurrentDictionary<uint, Material> Teams = new();
    private static readonly ConcurrentDictionary<Sprite, Material> Plates = new();

    /// <summary>Parts coloured by their vertices (frames, wheels, skin and legs): a little gloss.</summary>
    public static Material Painted { get; } = new("RiderPainted", Vector4.One) { Specular = 0.35f, Shininess = 28f };

    /// <summary>The colour of a jersey and helmet.</summary>
    public static Material Team(uint rgb) => Teams.GetOrAdd(rgb, static c =>
        new Material("Team-" + c.ToString("X6", System.Globalization.CultureInfo.InvariantCulture), RiderLook.C(c).ToVector()) { Specular = 0.25f, Shininess = 18f });

    /// <summary>An unlit, cut-out picture of a name-plate sprite, for a billboard.</summary>
    public static Material Plate(Sprite sprite) => Plates.GetOrAdd(sprite, static s =>
    {
        var material = new Material("Plate-" + s.Name, Vector4.One)
        {
            Texture = new Texture(s.Name, s.Width, s.Height, s.Pixels) { Repeat = false },
            Unlit = true,
            DoubleSided = true,
        };
        material.SetFloat(Material.CutoffProperty, 0.5f);
        return material;
    });
}
