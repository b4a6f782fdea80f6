using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Meta;

/// <summary>
/// The fill of one garage bicycle model. While the garage holds a part's flow flag, each frame
/// pours coins from the balance into that part's remaining price and lowers the part's "_Cutoff"
/// so more of its model shows; a paid-off part shows its maximum state, and when all three parts
/// of the locked bicycle are paid it is unlocked and becomes the one the player rides.
/// </summary>
public sealed class BicycleFillValues : Component
{
    public float frameStartValue;
    public float handleStartValue;
    public float tyreStartValue;
    public float frameEndValue;
    public float handleEndValue;
    public float tyreEndValue;
    public Material? frameMat;
    public Material? handleMat;
    public Material? tyreMat;

    /// <summary>Outline models of the parts, each with a pulse animation; the tyre has front and rear.</summary>
    public GameObject? bgFrame;
    public GameObject? bgHandle;
    public GameObject? bgTyre1;
    public GameObject? bgTyre2;

    /// <summary>Fill models of the parts, each with a pulse animation.</summary>
    public GameObject? fillFrame;
    public GameObject? fillHandle;
    public GameObject? fillTyre1;
    public GameObject? fillTyre2;

    /// <summary>Flow flags, set and cleared by the garage's press and release handlers.</summary>
    public bool frameUpdate;
    public bool handleUpdate;
    public bool tyreUpdate;

    /// <summary>"_Cutoff" change per coin, set by the garage: (start − end) / full price.</summary>
    public float frameDivisionFactor;
    public float handleDivisionFactor;
    public float tyreDivisionFactor;

    /// <summary>The device's vibrator for the pulse of each payment step; handed in by the garage scene.</summary>
    public IHaptics? Haptics;

    /// <summary>The remaining price of <paramref name="part"/> shown on the model: the cutoff between empty and full.</summary>
    public void ShowRemaining(GaragePart part, int remaining, int fullPrice)
    {
        var (material, start, end) = part switch
        {
            GaragePart.Frame => (frameMat, frameStartValue, frameEndValue),
            GaragePart.Handle => (handleMat, handleStartValue, handleEndValue),
            _ => (tyreMat, tyreStartValue, tyreEndValue),
        };
        if (material is null)
        {
            return;
        }

        var paid = fullPrice <= 0 ? 1f : 1f - (Math.Clamp(remaining, 0, fullPrice) / (float)fullPrice);
        material.SetFloat(Material.CutoffProperty, start + ((end - start) * paid));
    }

    /// <summary>Update phase: one payment step per flowing part, then the completion test.</summary>
    protected override void Update()
    {
        if (GarageController.instance is not { } garage)
        {
            return;
        }

        var bike = garage.currentBicycleIndex;
        frameUpdate = Step(garage, bike, GaragePart.Frame, frameUpdate);
        handleUpdate = Step(garage, bike, GaragePart.Handle, handleUpdate);
        tyreUpdate = Step(garage, bike, GaragePart.Tyre, tyreUpdate);

        if (GaragePart.Frame.Remaining(bike) == 0
            && GaragePart.Handle.Remaining(bike) == 0
            && GaragePart.Tyre.Remaining(bike) == 0
            && !GaragePartExtensions.IsUnlocked(bike))
        {
            PrefsManager.SetBikeUnlock(bike);
            PrefsManager.CurrentBike = bike;
            UiCanvas.instance?.ShowBicycleCongrats(bike - 1);
            garage.HideContinue();
        }
    }

    private bool Step(GarageController garage, int bike, GaragePart part, bool flowing)
    {
        var cash = PrefsManager.CurrentCash;
        var remaining = part.Remaining(bike);
        var coins = garage.CoinsOf(part);
        if (!flowing)
        {
            coins?.SetActive(false);
            if (cash <= 0)
            {
                garage.TurnOnVideoBtns();
            }

            return false;
        }

        if (cash > 0 && remaining > 0)
        {
            // Never more than the balance holds, so it cannot go below 0.
            var amount = Math.Min(remaining >= 2 ? 2 : 1, cash);
            PrefsManager.CurrentCash = cash - amount;
            part.SetRemaining(bike, remaining - amount);
            Vibration.Haptic(Haptics, HapticTypes.VeryLightImpact);
            var (material, factor) = part switch
            {
                GaragePart.Frame => (frameMat, frameDivisionFactor),
                GaragePart.Handle => (handleMat, handleDivisionFactor),
                _ => (tyreMat, tyreDivisionFactor),
            };
            // The model moves by the coins actually paid, so its fill always matches the stored price.
            material?.SetFloat(Material.CutoffProperty, material.GetFloat(Material.CutoffProperty) - (amount * factor));
            Pulse(part);
            return true;
        }

        if (remaining == 0)
        {
            garage.ButtonOf(part)?.SetActive(false);
            garage.MaxOf(part)?.SetActive(true);
            garage.MaxFxOf(part)?.SetActive(true);
            HideBackground(part);
            coins?.SetActive(false);
            return false;
        }

        coins?.SetActive(false);
        garage.TurnOnVideoBtns();
        return true;
    }

    /// <summary>Hides the outline models of a part that is paid off.</summary>
    public void HideBackground(GaragePart part)
    {
        switch (part)
        {
            case GaragePart.Frame:
                bgFrame?.SetActive(false);
                break;
            case GaragePart.Handle:
                bgHandle?.SetActive(false);
                break;
            default:
                bgTyre1?.SetActive(false);
                bgTyre2?.SetActive(false);
                break;
        }
    }

    private void Pulse(GaragePart part)
    {
        switch (part)
        {
            case GaragePart.Frame:
                Play(bgFrame);
                Play(fillFrame);
                break;
            case GaragePart.Handle:
                Play(bgHandle);
                Play(fillHandle);
                break;
            default:
                Play(bgTyre1);
                Play(bgTyre2);
                Play(fillTyre1);
                Play(fillTyre2);
                break;
        }
    }

    private static void Play(GameObject? target) => target?.GetComponent<Animation>()?.Play();
}
