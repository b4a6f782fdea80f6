using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Ui;

/// <summary>The boss race's card on its menu: the boss waiting at the start and the bicycle it rides, chosen by the boss flag.</summary>
public sealed class BossIntro : Component
{
    /// <summary>The bosses' names, index k − 1 for boss k.</summary>
    public string[] Names { get; set; } = [];

    public Text? Challenge { get; set; }

    /// <summary>The bicycle pictures, index k − 1 for boss k.</summary>
    public GameObject[] Pictures { get; set; } = [];

    /// <summary>Before the first frame: shows the boss of the race about to be ridden, or nothing outside a boss race.</summary>
    protected override void Start()
    {
        var boss = UiCanvas.isBossLevel1 ? 1 : UiCanvas.isBossLevel2 ? 2 : UiCanvas.isBossLevel3 ? 3 : UiCanvas.isBossLevel4 ? 4 : 0;
        if (boss == 0 || boss > Names.Length)
        {
            GameObject.SetActive(false);
            return;
        }

        if (Challenge is not null)
        {
            Challenge.Value = "BEAT " + Names[boss - 1] + "\nTO WIN THIS BICYCLE";
        }

        for (var i = 0; i < Pictures.Length; i++)
        {
            Pictures[i].SetActive(i == boss - 1);
        }
    }
}
