using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// The few materials an environment is drawn with. Colour lives in the vertices, so the ground,
/// every prop and every plate share white materials and batch into few draws.
/// </summary>
public sealed class EnvironmentMaterials
{
    public EnvironmentMaterials(EnvironmentTheme theme)
    {
        Theme = theme;
        var glow = theme.Glow.ToVector();
        var lit = theme.TimeOfDay != TimeOfDay.Day;
        Ground = new Material("Ground", Vector4.One) { Specular = theme.Weather == Weather.Rain ? 0.25f : 0.04f, Shininess = 18f };
        Props = new Material("Props", Vector4.One) { Specular = 0.08f, Shininess = 20f };
        Glow = new Material("Glow", glow) { Unlit = true };
        Windows = lit
            ? new Material("Windows", glow) { Unlit = true }
            : new Material("Windows", new Vector4(0.32f, 0.42f, 0.55f, 1f)) { Specular = 0.9f, Shininess = 60f };
        // The river's ripples scroll down the valley (the river's ScrollUV moves this material's texture).
        Water = new Material("Water", theme.Water.ToVector()) { Specular = 0.9f, Shininess = 50f, Texture = SceneryTextures.Ripples };
        Glass = new Material("BreakableTile", Vector4.One) { Specular = 0.8f, Shininess = 48f };
        Portal = new Material("Portal", new Vector4(0.62f, 0.36f, 1f, 1f)) { Unlit = true };
        PortalVeil = new Material("PortalVeil", new Vector4(0.55f, 0.75f, 1f, 0.42f)) { Unlit = true, DoubleSided = true };
        Moon = new Material("Moon", new Vector4(0.93f, 0.94f, 1f, 1f)) { Unlit = true };

        // The finish gate's running belt, in the environment's accent, seen from both sides of the gate.
        Belt = new Material("FinishBelt", theme.Accent.ToVector()) { Texture = SceneryTextures.Belt, DoubleSided = true, Specular = 0.3f };
        Gold = new Material("Gold", Vector4.One) { Specular = 0.9f, Shininess = 40f };

        // Clouds ignore the fog (they are far beyond it) and take the sky's light in their vertex colours.
        Clouds = new Material("Clouds", Vector4.One) { Unlit = true };
    }

    public EnvironmentTheme Theme { get; }

    public Material Ground { get; }

    public Material Props { get; }

    public Material Glow { get; }

    public Material Windows { get; }

    public Material Water { get; }

    public Material Glass { get; }

    public Material Portal { get; }

    public Material PortalVeil { get; }

    public Material Moon { get; }

    public Material Belt { get; }

    /// <summary>The finish trophy: gold in its vertex colours, polished.</summary>
    public Material Gold { get; }

    public Material Clouds { get; }
}
