using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Screens;

/// <summary>
/// The start-up screen: keeps the screen awake, shows the version, fills the loading bar and asks the
/// session controller for the scene of the level to be played next.
/// </summary>
public sealed class SplashController : Component
{
    public GameObject? PrivacyPolicyPanel;

    /// <summary>The loading group of the screen.</summary>
    public GameObject? loadingCycle;

    /// <summary>Address of the privacy policy page.</summary>
    public string policyLink = string.Empty;

    public LoadingBar? loadingBar;

    public Text? versionText;

    /// <summary>Device facts and the screen-sleep setting; set by the scene.</summary>
    public IDeviceInfo? Device;

    /// <summary>Opens the privacy policy; set by the scene.</summary>
    public IBrowser? Browser;

    /// <summary>
    /// The start-up screen's warm-up; set by the scene. Once it has made the shared content, the
    /// first level is built ahead behind this screen, a part a frame, so its load only wakes it.
    /// </summary>
    public BackgroundWarmUp? WarmUp;

    /// <summary>Shows the privacy policy panel over the loading group; the load under way goes on.</summary>
    public void ShowPrivacyPolicyPanel()
    {
        PrivacyPolicyPanel?.SetActive(true);
        loadingCycle?.SetActive(false);
    }

    /// <summary>Hides the panel, shows the loading group, starts the bar and asks for the current level's scene.</summary>
    public void HidePrivacyPolicyPanel()
    {
        PrivacyPolicyPanel?.SetActive(false);
        loadingCycle?.SetActive(true);
        if (loadingBar is not null)
        {
            loadingBar.Enabled = true;
        }

        if (GameManager.instance is { } manager)
        {
            manager.LoadGameScene();
            PrepareFirstLevel(manager);
        }
    }

    // The level the load will most likely ask for; if the saved level changes meanwhile, the load builds its own.
    private void PrepareFirstLevel(GameManager manager)
    {
        var index = (int)manager.GetLevelInfo(PrefsManager.CurrentLevel - 1).levelType;
        if (Runtime.Scenes.BuildList.Find(index) is null)
        {
            return;
        }

        var warmUp = WarmUp;
        Runtime.Scenes.PrepareScene(index, warmUp is null ? null : () => !warmUp.IsAlive() || warmUp.Finished);
    }

    /// <summary>The same as <see cref="HidePrivacyPolicyPanel"/>.</summary>
    public void CheckShowPrivacyPolicy() => HidePrivacyPolicyPanel();

    /// <summary>Opens <see cref="policyLink"/> in the browser.</summary>
    public void OpenPrivacyPolicy() => Browser?.Open(policyLink);

    /// <summary>Before the first frame: start loading, keep the screen awake, show the version.</summary>
    protected override void Start()
    {
        HidePrivacyPolicyPanel();
        if (Device is not null)
        {
            Device.KeepScreenAwake = true;
        }

        if (versionText is not null)
        {
            versionText.Value = "Version " + (Device?.VersionText ?? string.Empty);
        }
    }
}
