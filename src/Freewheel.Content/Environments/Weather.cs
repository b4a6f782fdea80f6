namespace Freewheel.Content.Environments;

/// <summary>What falls from the sky in an environment.</summary>
public enum Weather
{
    Clear,
    Rain,
    Snow,
}
