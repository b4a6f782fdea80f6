using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Services;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Ui;

/// <summary>
/// The settings screen: sound and vibration toggles, both saved, and the privacy-policy link.
/// Sound is switched through the listener volume; vibration is dropped at the haptic call. On the
/// desktop it also switches the frame-rate counter and the chase camera (the race seen from
/// behind the rider instead of from the saddle), the same saved choice as the camera key.
/// </summary>
public sealed class SettingsController : ComponentSingleton<SettingsController>
{
    /// <summary>Address of the privacy policy.</summary>
    public string policyLink = string.Empty;

    public GameObject? SoundOffImg;
    public GameObject? SoundOnImg;
    public GameObject? VibrationOffImg;
    public GameObject? VibrationOnImg;

    /// <summary>Mirror of the saved sound preference.</summary>
    public static bool isSoundOn;

    /// <summary>Mirror of the saved vibration preference.</summary>
    public static bool isVibrationOn;

    /// <summary>The frame-rate switch's two states.</summary>
    public GameObject? FpsOffImg;
    public GameObject? FpsOnImg;

    /// <summary>The chase-camera switch's two states.</summary>
    public GameObject? ChaseCameraOffImg;
    public GameObject? ChaseCameraOnImg;

    /// <summary>Opens the policy link; set by the scene.</summary>
    public IBrowser? Browser;

    /// <summary>Flips the sound preference.</summary>
    public void ToggleSound()
    {
        isSoundOn = PrefsManager.SoundPref == 1;
        if (isSoundOn)
        {
            SetSoundOFF();
        }
        else
        {
            SetSoundON();
        }
    }

    /// <summary>Flips the vibration preference.</summary>
    public void ToggleVibration()
    {
        isVibrationOn = PrefsManager.VibrationPref == 1;
        if (isVibrationOn)
        {
            SetVibrationOFF();
        }
        else
        {
            SetVibrationON();
        }
    }

    public void SetSoundON()
    {
        SoundOffImg?.SetActive(false);
        SoundOnImg?.SetActive(true);
        Runtime.Audio.ListenerVolume = 1f;
        PrefsManager.SoundPref = 1;
        isSoundOn = true;
    }

    public void SetSoundOFF()
    {
        SoundOffImg?.SetActive(true);
        SoundOnImg?.SetActive(false);
        Runtime.Audio.ListenerVolume = 0f;
        PrefsManager.SoundPref = 0;
        isSoundOn = false;
    }

    public void SetVibrationON()
    {
        VibrationOffImg?.SetActive(false);
        VibrationOnImg?.SetActive(true);
        PrefsManager.VibrationPref = 1;
        isVibrationOn = true;
    }

    public void SetVibrationOFF()
    {
        VibrationOffImg?.SetActive(true);
        VibrationOnImg?.SetActive(false);
        PrefsManager.VibrationPref = 0;
        isVibrationOn = false;
    }

    /// <summary>Shows or hides the frame-rate counter.</summary>
    public void ToggleFrameRate()
    {
        PrefsManager.ShowFpsPref = PrefsManager.ShowFpsPref == 1 ? 0 : 1;
        ShowFrameRateSwitch();
    }

    /// <summary>Puts the race camera behind the rider, or back in the saddle; the race follows at once.</summary>
    public void ToggleChaseCamera()
    {
        PrefsManager.ChaseCameraPref = PrefsManager.ChaseCameraPref != 0 ? 0 : 1;
        ShowChaseCameraSwitch();
    }

    /// <summary>Opens the privacy policy in the browser.</summary>
    public void OpenPrivacyPolicy()
    {
        if (Browser?.Open(policyLink) == false)
        {
            Runtime.Log.Error("Could not open the privacy policy: " + policyLink);
        }
    }

    /// <summary>Creation: a fresh installation starts with sound and vibration on.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (!PrefsManager.Store.HasKey(PrefsManager.SoundPrefString))
        {
            PrefsManager.SoundPref = 1;
        }

        if (!PrefsManager.Store.HasKey(PrefsManager.VibrationPrefString))
        {
            PrefsManager.VibrationPref = 1;
        }
    }

    /// <summary>Each opening of the screen: the toggles show the saved preferences.</summary>
    protected override void OnEnable()
    {
        isSoundOn = PrefsManager.SoundPref == 1;
        isVibrationOn = PrefsManager.VibrationPref == 1;
        if (isSoundOn)
        {
            SetSoundON();
        }
        else
        {
            SetSoundOFF();
        }

        if (isVibrationOn)
        {
            SetVibrationON();
        }
        else
        {
            SetVibrationOFF();
        }

        ShowFrameRateSwitch();
        ShowChaseCameraSwitch();
    }

    /// <summary>Update phase, while the screen is open: the camera key may change the view under it.</summary>
    protected override void Update() => ShowChaseCameraSwitch();

    private void ShowChaseCameraSwitch()
    {
        var on = PrefsManager.ChaseCameraPref != 0;
        if (ChaseCameraOnImg is { } onImg && onImg.ActiveSelf != on)
        {
            onImg.SetActive(on);
        }

        if (ChaseCameraOffImg is { } offImg && offImg.ActiveSelf == on)
        {
            offImg.SetActive(!on);
        }
    }

    private void ShowFrameRateSwitch()
    {
        var on = PrefsManager.ShowFpsPref == 1;
        FpsOnImg?.SetActive(on);
        FpsOffImg?.SetActive(!on);
    }
}
