using System.Globalization;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Game.Ui;

/// <summary>
/// The strip of level numbers on the race screen: five slots centred on the current level, a flag
/// for the levels that lead to a boss race, a flag in the middle during one, a bonus label in the bonus level.
/// </summary>
public sealed class LevelCountScript : Component
{
    public GameObject? bonusText;
    public GameObject? textBg;
    public GameObject? topBg;

    /// <summary>The number slots, left to right; at least five.</summary>
    public Text[] levelTexts = [];

    /// <summary>One flag per slot, in the same order.</summary>
    public GameObject[] flags = [];

    /// <summary>Each activation: refreshes the strip from the saved level and the level-kind flags.</summary>
    protected override void OnEnable()
    {
        var level = PrefsManager.CurrentLevel;
        if (UiCanvas.isBonusLevel)
        {
            bonusText?.SetActive(true);
            textBg?.SetActive(false);
            topBg?.SetActive(false);
            return;
        }

        ShowOrHide(0, level - 2);
        ShowOrHide(1, level - 1);
        levelTexts[2].Value = Number(level);
        levelTexts[3].Value = Number(Saturating.Add(level, 1));
        levelTexts[4].Value = Number(Saturating.Add(level, 2));

        if (UiCanvas.isBossLevel1 || UiCanvas.isBossLevel2 || UiCanvas.isBossLevel3 || UiCanvas.isBossLevel4)
        {
            levelTexts[2].Value = string.Empty;
            levelTexts[3].Value = Number(level);
            levelTexts[4].Value = Number(Saturating.Add(level, 1));
            flags[2].SetActive(true);
            return;
        }

        var bosses = GameManager.instance?.BossLevelData ?? [];
        for (var i = 0; i < levelTexts.Length; i++)
        {
            foreach (var boss in bosses)
            {
                if (level - 2 + i == boss.LevelNo)
                {
                    levelTexts[i].Value = string.Empty;
                    flags[i].SetActive(true);
                }
            }
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void ShowOrHide(int slot, int value)
    {
        if (value <= 0)
        {
            levelTexts[slot].GameObject.SetActive(false);
        }
        else
        {
            levelTexts[slot].Value = Number(value);
        }
    }
}
