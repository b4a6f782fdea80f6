namespace Freewheel.Bench;

/// <summary>One named measurement the bench runner can start.</summary>
internal interface IBench
{
    /// <summary>What the bench measures, for the usage line.</summary>
    string Description { get; }

    /// <summary>Runs the measurement and prints its figures; returns the process exit code.</summary>
    int Run(string[] args);
}
