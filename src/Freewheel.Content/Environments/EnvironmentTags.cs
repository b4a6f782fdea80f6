namespace Freewheel.Content.Environments;

/// <summary>The tags and object names the race logic looks for on a track.</summary>
public static class EnvironmentTags
{
    public const string Jump = "jump";
    public const string Hurdle = "hurdle";
    public const string ActivateJump = "ActivateJump";
    public const string Finish = "Finish";
    public const string FinishJump = "FinishJump";
    public const string FinishMeta = "FinishMeta";
    public const string BonusPortal = "BonusPortal";

    public const string CheckPoint = "CheckPoint";
    public const string FallZone = "FallZone";
    public const string StopZone = "StopZone";
    public const string Ground = "Ground";
}
