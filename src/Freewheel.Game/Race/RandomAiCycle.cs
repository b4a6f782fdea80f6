using Freewheel.Engine.Objects;

namespace Freewheel.Game.Race;

/// <summary>Gives a rider one of several bicycle models, chosen at random when it is created.</summary>
public class RandomAiCycle : Component
{
    /// <summary>The bicycle models, all inactive in the template.</summary>
    public GameObject[] cycles = [];

    /// <summary>Created: shows one model.</summary>
    protected override void Awake()
    {
        if (cycles.Length > 0)
        {
            cycles[Runtime.Random.Next(cycles.Length)].SetActive(true);
        }
    }
}
