/*
 * Drives the launched game headlessly and checks that sound, vibration and camera choices reach
 * the store, the settings images and the running game together. Each test starts from AtTheMenu,
 * and those that need the settings screen call OpenSettings before using
 * SettingsController.Instance. The tests reach the game through static instances and advance it by
 * running frames, so the number of frames between an action and its check is part of what is
 * tested.
 */
using Freewheel.Content.Audio;
using Freewheel.Content.Riders;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Input;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Ui;

/// <summary>The settings screen, the sound player and the haptic path, in the real start-up and first level.</summary>
public class SoundAndSettingsTests
{
    /// <summary>
    /// Waits for both the "Green" scene and its canvas, since the scene name alone does not prove
    /// that the canvas has registered itself. Reaching the limit of 600 fails the assertion, so no
    /// test goes on with a half-started game.
    /// </summary>
    private static GameWorld AtTheMenu(KeyValueStore? store = null)
    {
        var world = new GameWorld(store).Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName == "Green" && UiCanvas.instance is not null, 600));
        world.Host.RunFrames(2);
        return world;
    }

    /// <summary>
    /// Needs a live canvas. The extra frame gives the newly activated panel a chance to update
    /// before a test reads its images.
    /// </summary>
    private static void OpenSettings(GameWorld world)
    {
        UiCanvas.instance!.settingsPanel!.SetActive(true);
        world.Host.RunFrames(1);
    }

    [Fact]
    public void Opening_the_settings_on_a_fresh_install_saves_both_switches_on_and_shows_them_on()
    {
        var world = AtTheMenu();
        Assert.False(world.Store.HasKey("Sound"));
        Assert.False(world.Store.HasKey("Vibration"));

        OpenSettings(world);

        // The default of -1 tells a missing key from a saved 0 or 1, so this passes only if
        // opening the screen really wrote the value.
        Assert.Equal(1, world.Store.GetInt("Sound", -1));
        Assert.Equal(1, world.Store.GetInt("Vibration", -1));
        var settings = SettingsController.Instance!;
        Assert.True(settings.SoundOnImg!.ActiveSelf);
        Assert.False(settings.SoundOffImg!.ActiveSelf);
        Assert.True(settings.VibrationOnImg!.ActiveSelf);
        Assert.False(settings.VibrationOffImg!.ActiveSelf);
    }

    [Fact]
    public void The_chase_camera_switch_and_the_camera_key_move_the_same_saved_view_both_ways()
    {
        var world = AtTheMenu();
        var key = new CameraKey();
        // Installed before the race starts, so from here on the test alone decides when the camera
        // key is down.
        world.Runtime.InputSource = key;
        UiCanvas.instance!.StartGame();
        world.Host.RunFrames(2);
        var camera = BikeController.instance!.mainCamera!.Transform;
        Assert.Equal(PlayerBicycles.SaddleEye, camera.LocalPosition);

        // Into the settings mid-race: the switch shows the saddle view; pressing it moves the camera.
        OpenSettings(world);
        var settings = SettingsController.Instance!;
        Assert.True(settings.ChaseCameraOffImg!.ActiveSelf);
        Assert.False(settings.ChaseCameraOnImg!.ActiveSelf);
        // The image that shows the current state also carries the button, so the visible one is
        // clicked: the off image here, to switch the chase view on.
        settings.ChaseCameraOffImg.GetComponent<Button>()!.Click();
        world.Host.RunFrames(1);
        Assert.Equal(1, world.Store.GetInt("ChaseCamera", -1));
        Assert.True(settings.ChaseCameraOnImg.ActiveSelf);
        Assert.False(settings.ChaseCameraOffImg.ActiveSelf);
        Assert.Equal(PlayerBicycles.ChaseOffset, camera.LocalPosition);

        // The camera key under the open screen puts the view back, and the switch follows it.
        key.Press = true;
        // The key is down for a single frame, which asks for one switch of the view. The frame
        // after the release lets the open screen catch up before the checks.
        world.Host.RunFrames(1);
        key.Press = false;
        world.Host.RunFrames(1);
        Assert.Equal(0, world.Store.GetInt("ChaseCamera", -1));
        Assert.Equal(PlayerBicycles.SaddleEye, camera.LocalPosition);
        Assert.True(settings.ChaseCameraOffImg.ActiveSelf);
        Assert.False(settings.ChaseCameraOnImg.ActiveSelf);

        // Closed and opened again, it still shows the saved choice.
        settings.ChaseCameraOffImg.GetComponent<Button>()!.Click();
        // The panel is closed straight after the click, with no frame between. The same settings
        // object is used after reopening, which works because the panel is only deactivated, not
        // destroyed.
        UiCanvas.instance!.settingsPanel!.SetActive(false);
        world.Host.RunFrames(1);
        OpenSettings(world);
        Assert.True(settings.ChaseCameraOnImg.ActiveSelf);
    }

    [Fact]
    public void Sound_switched_off_stays_silent_in_the_next_scene_and_the_player_survives_the_load()
    {
        var world = AtTheMenu();
        OpenSettings(world);
        SettingsController.Instance!.ToggleSound();
        Assert.Equal(0f, world.Runtime.Audio.ListenerVolume);
        Assert.Equal(0, world.Store.GetInt("Sound", -1));
        var player = SoundManager.instance;

        // Something else turns the volume up; the next scene's hub puts the saved choice back.
        world.Runtime.Audio.ListenerVolume = 1f;
        world.Runtime.Scenes.LoadScene("Desert");
        world.Host.RunFrames(3);

        Assert.Equal("Desert", world.SceneName);
        // The volume was 1 just before the load, so a 0 here shows that the saved choice was
        // applied again and not merely left over.
        Assert.Equal(0f, world.Runtime.Audio.ListenerVolume);
        Assert.Same(player, SoundManager.instance);

        // Opens the panel of the new scene's canvas, and the controller is looked up again instead
        // of being kept from the previous scene.
        OpenSettings(world);
        Assert.True(SettingsController.Instance!.SoundOffImg!.ActiveSelf);
        SettingsController.Instance.ToggleSound();
        Assert.Equal(1f, world.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void The_menu_plays_the_synthesised_menu_music_from_the_sound_player_made_at_start_up()
    {
        var bank = SoundBank.Shared;
        var world = AtTheMenu();
        // The music clip may arrive after the menu is up, so the test waits for it before
        // comparing it with the shared bank's own instance.
        Assert.True(world.Host.RunUntil(() => SoundManager.instance!.uiBgSfx is not null, 30));
        var source = SoundManager.instance!.GameObject.GetComponent<AudioSource>()!;
        Assert.Same(bank.MenuMusic, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Same(bank.RiderHit, SoundManager.instance.enemyHitSfx);
    }

    [Fact]
    public void Vibration_switched_off_drops_the_pulses_and_back_on_delivers_them_again()
    {
        var world = AtTheMenu();
        OpenSettings(world);

        Vibration.Haptic(world.Haptics, HapticTypes.MediumImpact);
        Vibration.Haptic(world.Haptics, HapticTypes.VeryLightImpact);
        SettingsController.Instance!.ToggleVibration();
        Vibration.Haptic(world.Haptics, HapticTypes.MediumImpact);
        SettingsController.Instance.ToggleVibration();
        Vibration.Haptic(world.Haptics, HapticTypes.MediumImpact);

        // Four requests give three pulses: the two before the switch and the one after it is
        // turned back on. The medium impact sent while vibration was off leaves no entry, and
        // nothing is replayed later.
        Assert.Equal([(40, 120), (1, 1), (40, 120)], world.Haptics.Pulses);
    }

    [Fact]
    public void Races_alternate_the_two_tracks_from_the_first_and_the_bonus_level_has_its_own_hit()
    {
        var world = AtTheMenu();
        var sound = SoundManager.instance!;
        // The clips differ by name only, which is enough to tell which one was chosen.
        AudioClip Clip(string name) => new(name, 22050, 1, new float[64]);
        sound.gameBgSfx1 = Clip("race-1");
        sound.gameBgSfx2 = Clip("race-2");
        sound.enemyHitSfx = Clip("hit");
        sound.bonusEnemyHitSfx = Clip("bonus-hit");
        var source = sound.GameObject.GetComponent<AudioSource>()!;

        var played = new List<string>();
        // No frame runs between the starts, so StartGame itself must choose the track and begin
        // playing. Races 0, 1 and 2 give race-1, race-2 and race-1, so the menu music does not use
        // up a turn.
        for (var race = 0; race < 3; race++)
        {
            UiCanvas.instance!.StartGame();
            played.Add(source.Clip!.Name);
            Assert.True(source.IsPlaying);
        }

        Assert.Equal(["race-1", "race-2", "race-1"], played);

        sound.PlayEnemyHitSound();
        UiCanvas.isBonusLevel = true;
        sound.PlayEnemyHitSound();
        // Read before another frame runs, while both hits are still pending, in the order they
        // were requested.
        Assert.Equal(["hit", "bonus-hit"], world.Runtime.Audio.PendingOneShots.Select(s => s.Clip.Name));
    }

    /// <summary>A window whose camera key (C) is held while <see cref="Press"/> is set.</summary>
    private sealed class CameraKey : IInputSource
    {
        public bool Press { get; set; }

        /// <summary>
        /// Copies the flag at each poll, so the key counts as down until the test clears Press.
        /// </summary>
        public void Poll(InputState state) => state.CameraTogglePressed = Press;
    }
}
