using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Game.Race;

namespace Freewheel.Game.Ui;

/// <summary>
/// The needle of the boss race's speed dial: every frame it turns from <see cref="minAngle"/> to
/// <see cref="maxAngle"/> with the bicycle's speedometer value (clamped to 0 … 1), about its own z.
/// </summary>
public sealed class BossBikeNeedle : Component
{
    public int minAngle;
    public int maxAngle;

    /// <summary>Tilt about x kept while the needle turns (degrees).</summary>
    public float x;

    /// <summary>Turn about y kept while the needle turns (degrees).</summary>
    public float y;

    private UiCanvas.StartGameEvent? _onStart;

    /// <summary>The needle's angle about z for a speedometer value.</summary>
    public float AngleFor(float value) => minAngle + ((maxAngle - minAngle) * Math.Clamp(value, 0f, 1f));

    /// <summary>Each activation: listens for the start of the race.</summary>
    protected override void OnEnable()
    {
        _onStart ??= StartNeedle;
        UiCanvas.OnStartGame += _onStart;
    }

    /// <summary>Each deactivation: stops listening.</summary>
    protected override void OnDisable()
    {
        if (_onStart is not null)
        {
            UiCanvas.OnStartGame -= _onStart;
        }
    }

    /// <summary>Update phase: points the needle at the bicycle's speed.</summary>
    protected override void Update()
    {
        var value = BikeController.instance.IsAlive() ? BikeController.instance!.speedometerInputValue : 0f;
        Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(x, y, AngleFor(value)));
    }

    // The race start needs nothing of the needle: it already follows the speed.
    private void StartNeedle()
    {
    }
}
