namespace Freewheel.Content.Scenes;

/// <summary>Names and build indices of the scenes that are not level environments.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const int StartupIndex = 0;
    public const string Boss1 = "Boss1";
    public const string Boss2 = "Boss2";
    public const int GarageIndex = 7;
    public const int BonusLevelIndex = 8;
}
