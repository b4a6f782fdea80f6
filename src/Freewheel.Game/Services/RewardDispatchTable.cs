namespace Freewheel.Game.Services;

/// <summary>
/// The rewarded placement codes 1 to 20, their report names, and the reward operation registered for
/// each by the screen that owns it. A screen registers once, with a callback that calls its current
/// static instance (for example <c>Register(4, () => UiCanvas.instance.ReviveAdWatched())</c>).
/// A code with no registration dispatches nothing.
/// </summary>
public sealed class RewardDispatchTable
{
    public const int FirstCode = 1;
    public const int LastCode = 20;

    /// <summary>The code whose name comes from the boss offer on screen.</summary>
    public const int BossPromoCode = 5;

    // Index = code. Codes 6, 7, 19 and 20 append the selection number; code 5 is named by the boss on offer.
    private static readonly string[] Names =
    [
        string.Empty,
        "UiBoss1Button", "UiBoss2Button", "Claim3x", "Revive", "Promo",
        "UnlockBicycle", "UnlockBossBicycle", "Cash", "BonusLevelPortal", "BonusLevelGarage",
        "Boss1ClaimButton", "Speedometer", "FrameMax", "HandleMax", "TyreMax",
        "UiBoss3Button", "UiBoss4Button", "UnlockFreeBicycle", "UnlockGlove", "UnlockSpeedometer",
    ];

    private readonly Action?[] _callbacks = new Action?[LastCode + 1];
    private readonly Func<int>?[] _selections = new Func<int>?[LastCode + 1];
    private Func<int, bool>? _bossOffered;

    /// <summary>The codes with a registered reward operation, ascending.</summary>
    public IReadOnlyList<int> WiredCodes => [.. Enumerable.Range(FirstCode, LastCode).Where(IsWired)];

    /// <summary>True when <paramref name="code"/> names a selection number after its base name (6, 7, 19, 20).</summary>
    public static bool NamesSelection(int code) => code is 6 or 7 or 19 or 20;

    /// <summary>True for a code of the table.</summary>
    public static bool IsCode(int code) => code is >= FirstCode and <= LastCode;

    /// <summary>True when a reward operation is registered for <paramref name="code"/>.</summary>
    public bool IsWired(int code) => IsCode(code) && _callbacks[code] is not null;

    /// <summary>Registers the reward operation of a code whose name is fixed.</summary>
    public void Register(int code, Action callback)
    {
        Check(code, callback);
        if (code == BossPromoCode || NamesSelection(code))
        {
            throw new ArgumentException($"Code {code} is named from the screen's state: register it with its name source.", nameof(code));
        }

        _callbacks[code] = callback;
    }

    /// <summary>Registers code 6, 7, 19 or 20 with the selection number read after the callback (bicycle, glove, speedometer).</summary>
    public void Register(int code, Action callback, Func<int> selection)
    {
        Check(code, callback);
        ArgumentNullException.ThrowIfNull(selection);
        if (!NamesSelection(code))
        {
            throw new ArgumentException($"Code {code} has a fixed name.", nameof(code));
        }

        _callbacks[code] = callback;
        _selections[code] = selection;
    }

    /// <summary>Registers code 5 with the test of which boss (1 to 4) is on offer, read after the callback.</summary>
    public void RegisterBossPromo(Action callback, Func<int, bool> bossOffered)
    {
        Check(BossPromoCode, callback);
        ArgumentNullException.ThrowIfNull(bossOffered);
        _callbacks[BossPromoCode] = callback;
        _bossOffered = bossOffered;
    }

    /// <summary>Forgets every registration.</summary>
    public void Clear()
    {
        Array.Clear(_callbacks);
        Array.Clear(_selections);
        _bossOffered = null;
    }

    /// <summary>
    /// Runs the reward operation of <paramref name="code"/> and returns the placement name to report,
    /// built after it returned; null when nothing is to be reported (no registration, or code 5 with no boss on offer).
    /// </summary>
    public string? Dispatch(int code)
    {
        if (!IsWired(code))
        {
            return null;
        }

        _callbacks[code]!();
        if (code == BossPromoCode)
        {
            for (var boss = 1; boss <= 4; boss++)
            {
                if (_bossOffered!(boss))
                {
                    return "Boss" + boss + "Promo";
                }
            }

            return null;
        }

        return NamesSelection(code) ? Names[code] + _selections[code]!() : Names[code];
    }

    private static void Check(int code, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsCode(code))
        {
            throw new ArgumentOutOfRangeException(nameof(code), code, $"Placement codes run from {FirstCode} to {LastCode}.");
        }
    }
}
