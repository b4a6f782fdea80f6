using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;

namespace Freewheel.Content.Environments;

/// <summary>
/// What <see cref="EnvironmentBuilder.Build(Freewheel.Engine.Scenes.SceneBuildContext, EnvironmentDefinition)"/> made: the references the race set-up hands to its
/// components (spawn points, checkpoints, finish, plates, light, weather, AI paths) and the camera
/// places. Nothing of the race logic is attached; every trigger is a tagged collider waiting for it.
/// </summary>
public sealed class EnvironmentResult
{
    public required EnvironmentTheme Theme { get; init; }

    public required TrackLayout Layout { get; init; }

    /// <summary>Parent of everything built.</summary>
    public required GameObject Root { get; init; }

    /// <summary>The static ground: road, shoulders and valley in one triangle mesh collider.</summary>
    public required GameObject Ground { get; init; }

    /// <summary>The player's normal start (the level's player position).</summary>
    public required Transform PlayerSpawn { get; init; }

    /// <summary>The shorter start at the halfway point; its object is inactive until the level uses it.</summary>
    public required Transform HalfwaySpawn { get; init; }

    /// <summary>Start places of the AI field, <see cref="TrackLayout.AiFieldSize"/> of them.</summary>
    public required IReadOnlyList<Transform> AiSpawns { get; init; }

    /// <summary>Parent of the checkpoints (where the checkpoint controller belongs).</summary>
    public required GameObject CheckpointRoot { get; init; }

    /// <summary>Checkpoint trigger volumes in riding order; each one's transform is a revive point on the road.</summary>
    public required IReadOnlyList<GameObject> Checkpoints { get; init; }

    /// <summary>Trigger volumes beside and below the road that remove AI riders who fall.</summary>
    public required IReadOnlyList<GameObject> FallZones { get; init; }

    /// <summary>Bumps across the road, tagged "jump".</summary>
    public required IReadOnlyList<GameObject> Jumps { get; init; }

    /// <summary>Obstacles, tagged "hurdle".</summary>
    public required IReadOnlyList<GameObject> Hurdles { get; init; }

    /// <summary>Turning props (each carries an auto-move-and-rotate component).</summary>
    public required IReadOnlyList<GameObject> MovingProps { get; init; }

    /// <summary>Trigger volumes in front of the moving props, each a child of its prop.</summary>
    public required IReadOnlyList<GameObject> StopZones { get; init; }

    /// <summary>The trigger, tagged "ActivateJump", that lets the bicycle leave the ground.</summary>
    public required GameObject ActivateJump { get; init; }

    /// <summary>The finish line trigger, tagged "Finish".</summary>
    public required GameObject Finish { get; init; }

    /// <summary>The launch ramp at the end of the road, tagged "FinishJump".</summary>
    public required GameObject FinishRamp { get; init; }

    /// <summary>The landing plates, nearest first.</summary>
    public required IReadOnlyList<FinishPlate> Plates { get; init; }

    /// <summary>The bonus portal trigger, on tracks that have one.</summary>
    public GameObject? BonusPortal { get; init; }

    /// <summary>A point far along the finish direction, for yaw-only look-at components.</summary>
    public required Transform FinishPointDirection { get; init; }

    /// <summary>The level's sun or moon light.</summary>
    public required GameObject DirectionalLight { get; init; }

    /// <summary>The rain effect; active when the environment rains.</summary>
    public required GameObject RainFx { get; init; }

    /// <summary>The snow effect; active when the environment snows.</summary>
    public required GameObject SnowFx { get; init; }

    /// <summary>Paths for the AI riders from the start line, one per lane.</summary>
    public required IReadOnlyList<SplinePath> AllPaths { get; init; }

    /// <summary>Paths from the halfway point, for the shorter races of the first levels.</summary>
    public required IReadOnlyList<SplinePath> HalfPaths { get; init; }

    /// <summary>Where the menu camera looks at the rider on the start line from.</summary>
    public required TrackPose MenuCamera { get; init; }

    /// <summary>The race camera at the normal start, behind and above the rider.</summary>
    public required TrackPose RaceCamera { get; init; }

    /// <summary>The race camera's place relative to the bicycle: x right, y up, z ahead.</summary>
    public Vector3 RaceCameraOffset => EnvironmentBuilder.RaceCameraOffset;

    /// <summary>Top colour of the sky: the clear colour of the race cameras.</summary>
    public Vector4 SkyColor => Theme.SkyColor;

    /// <summary>Triangles drawn for the environment (ground, props, plates and all).</summary>
    public required int RenderedTriangles { get; init; }
}
