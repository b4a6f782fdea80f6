namespace Freewheel.Game.Tests.Fixtures;

/// <summary>
/// Names of the collections that run beside the serial game tests. A class goes in one only when
/// it touches no process-wide value: it builds no component that keeps one
/// (<see cref="ProcessStatics.StatefulComponents"/> checks the scenes it builds) and reads no
/// game static, and begins no session (<c>ProcessStateTests.No_test_that_runs_beside_the_serial_ones_begins_a_session</c>
/// reads their code for a way to <see cref="Freewheel.Game.Core.ProcessState.Begin"/>). Each has its own name, so they also run beside each other.
/// </summary>
internal static class Beside
{
    public const string Audio = "Beside: sound synthesis";
    public const string SoundBank = "Beside: the sound bank";
    public const string EnvironmentStructure = "Beside: built environments";
    public const string EnvironmentThemes = "Beside: environment themes";
    public const string EnvironmentSets = "Beside: environment definitions";
    public const string Layers = "Beside: layers";
    public const string RaceTunings = "Beside: race tunings";
    public const string TrackLayouts = "Beside: track layouts";
    public const string DistanceCulling = "Beside: distance culling";
    public const string GarageContent = "Beside: garage content";
    public const string ConfigFiles = "Beside: service config files";
    public const string AdNetwork = "Beside: local ad network";
    public const string OnlineServices = "Beside: online services";
    public const string NetworkStatus = "Beside: network status";
    public const string RemoteConfig = "Beside: remote config";
}
