using System.Globalization;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Race;

/// <summary>
/// The live race position: ranks the player and the riders still racing by how far along +z each
/// is, every frame while the race runs, and shows it as an ordinal with an icon and the leader's
/// crown. It also thins the field in the first levels and stops or restarts every rider.
/// </summary>
public class RacePositionManager : Component
{
    private static readonly Comparison<Transform> FurthestFirst = static (a, b) => b.Position.Z.CompareTo(a.Position.Z);

    public static RacePositionManager? instance;

    /// <summary>The live position, for example 3rd.</summary>
    public Text? positionText;

    public Transform? playerTransform;

    /// <summary>Icons for first, second, third and any other position.</summary>
    public GameObject[] posIcons = [];

    /// <summary>The player's position, from 1.</summary>
    public int playerPosition;

    /// <summary>Every rider found at the start; never shrinks.</summary>
    public List<AiBikeController> aiTransforms = [];

    /// <summary>The ranked racers: the player and the riders still in the race.</summary>
    public List<Transform> allRacers = [];

    private static readonly string?[] OrdinalLabels = new string?[64];

    private int _shownPosition = int.MinValue;

    /// <summary>A place as the badge letters it ("1st", "22nd"); the places a field can reach are made once.</summary>
    public static string OrdinalLabel(int n)
    {
        if (n >= 1 && n < OrdinalLabels.Length)
        {
            return OrdinalLabels[n] ??= n.ToString(CultureInfo.InvariantCulture) + OrdinalSuffix(n);
        }

        return n.ToString(CultureInfo.InvariantCulture) + OrdinalSuffix(n);
    }

    /// <summary>The ordinal suffix of a positive number: "st", "nd", "rd" or "th" (11 to 13 take "th").</summary>
    public static string OrdinalSuffix(int n)
    {
        var hundred = n % 100;
        if (hundred is 11 or 12 or 13)
        {
            return "th";
        }

        return (n % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    /// <summary>Created: becomes the scene's ranking.</summary>
    protected override void Awake() => instance = this;

    /// <summary>Before the first frame: collects the racers and, in levels 1 to 3, removes the first half of the riders.</summary>
    protected override void Start()
    {
        playerTransform = BikeController.instance.IsAlive() ? BikeController.instance!.Transform : null;
        aiTransforms.Clear();
        Runtime.FindObjectsOfType(aiTransforms);
        if (aiTransforms.Count > 0)
        {
            if (playerTransform is not null)
            {
                allRacers.Add(playerTransform);
            }

            foreach (var rider in aiTransforms)
            {
                allRacers.Add(rider.Transform);
            }
        }
        else if (Runtime.FindObjectOfType<AiBossBikeController>() is { } boss)
        {
            // A duel: the player and the boss.
            if (playerTransform is not null)
            {
                allRacers.Add(playerTransform);
            }

            allRacers.Add(boss.Transform);
        }

        if (PrefsManager.CurrentLevel <= 3 && !IsBossLevel() && !UiCanvas.isBonusLevel)
        {
            var half = aiTransforms.Count / 2;
            for (var i = 0; i < half; i++)
            {
                aiTransforms[i].DieImmediate();
            }
        }
    }

    /// <summary>Update phase: re-ranks and shows the position while the race runs; otherwise the shown position freezes.</summary>
    protected override void Update()
    {
        if ((playerTransform is null || !playerTransform.GameObject.IsAlive()) && LevelManager.instance is { } level && level.player.IsAlive())
        {
            playerTransform = level.player!.Transform;
        }

        if (!GameConstants.GameStarted)
        {
            return;
        }

        if (IsBossLevel())
        {
            var marker = BikeController.instance.IsAlive() ? BikeController.instance!.GameObject.GetComponent<RacePositionMarker>() : null;
            playerPosition = (marker?.RacePosition ?? 0) + 1;
        }
        else
        {
            allRacers.Sort(FurthestFirst);
            playerPosition = playerTransform is null ? 0 : allRacers.IndexOf(playerTransform) + 1;
        }

        DisplayPlayerPosition();
    }

    /// <summary>Destroyed: forgets the instance if it is this one.</summary>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows <see cref="playerPosition"/>: the ordinal label, the crown for the leader and one position icon.</summary>
    public void DisplayPlayerPosition()
    {
        var position = playerPosition;
        // The label's text is rebuilt only when the position changes, so a steady race allocates nothing.
        if (positionText is not null && position != _shownPosition)
        {
            positionText.Value = position >= 1 ? OrdinalLabel(position) : "-";
            _shownPosition = position;
        }

        if (BikeController.instance.IsAlive() && BikeController.instance!.crown is { } crown)
        {
            crown.SetActive(position == 1);
        }

        for (var i = 0; i < posIcons.Length; i++)
        {
            posIcons[i].SetActive(false);
        }

        var icon = position switch
        {
            1 => 0,
            2 => 1,
            3 => 2,
            _ => 3,
        };
        if (icon < posIcons.Length)
        {
            posIcons[icon].SetActive(true);
        }
    }

    /// <summary>Drops a racer from the ranking (no effect if absent).</summary>
    public void RemoveFromList(Transform aiTransform) => allRacers.Remove(aiTransform);

    /// <summary>Every living rider follows its path again.</summary>
    public void StartAllAiPlayers() => SetFollowing(true);

    /// <summary>Every living rider stops on its path.</summary>
    public void StopAllAiPlayers() => SetFollowing(false);

    private void SetFollowing(bool following)
    {
        foreach (var rider in aiTransforms)
        {
            if (rider.IsAlive() && rider._follower.IsAlive())
            {
                rider._follower!.Following = following;
            }
        }
    }

    private static bool IsBossLevel() => UiCanvas.isBossLevel1 || UiCanvas.isBossLevel2 || UiCanvas.isBossLevel3 || UiCanvas.isBossLevel4;
}
