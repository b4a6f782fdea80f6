/*
 * Builds a headless race for the game tests and lets them drive it frame by frame. The RaceScene
 * constructor first writes the process-wide state (preferences, the static boss, bonus and low-end
 * flags, the input source) and then starts scene 0, whose build callback is Build. Build creates
 * ground, weather, level, hub, director, riders, ranking and checkpoints in that order and runs
 * the caller's Track hook last, storing the parts that tests inspect in properties. A test then
 * runs frames on Host, calls StartRace and changes Pointer or the bicycle's position between
 * frames. Because the state is static, a scene should be disposed before the next is built.
 */
using System.Numerics;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Fx;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Race;

/// <summary>What a <see cref="RaceScene"/> holds; every value has a plain default.</summary>
internal sealed record RaceSetup
{
    public int Level { get; init; } = 4;

    public int Riders { get; init; }

    /// <summary>
    /// Boss number from 1 to 4, which sets the one matching UiCanvas flag; 0 leaves all four flags
    /// false, which makes an ordinary race.
    /// </summary>
    public int Boss { get; init; }

    public bool Bonus { get; init; }

    /// <summary>
    /// Goes into PrefsManager.CurrentBike before the scene starts. Build offers two templates,
    /// Bicycle0 and Bicycle1.
    /// </summary>
    public int CurrentBike { get; init; }

    public int PlayerSpeed { get; init; }

    public float MetaEndTime { get; init; } = 1f;

    public float LevelCompleteCallDelay { get; init; } = 2f;

    /// <summary>
    /// Reaches the bicycle by way of LevelManager: Build sets it on the level, and the bicycle
    /// template reads the static LevelManager.IsJumpActive.
    /// </summary>
    public bool JumpActive { get; init; } = true;

    /// <summary>
    /// Written to the static GameConstants.LowEndDeviceCheck by each new scene, so a value left by
    /// an earlier test is overwritten.
    /// </summary>
    public bool LowEnd { get; init; }

    public int NearAiCount { get; init; } = 10;

    /// <summary>
    /// Only passed on to LevelManager.rainFx; the rain object itself is built inactive whatever
    /// this says, and the same goes for Snow.
    /// </summary>
    public bool Rain { get; init; }

    public bool Snow { get; init; }

    public IGameAnalytics? GameAnalytics { get; init; }

    /// <summary>World z of each rider's path point (its follower's start), by rider; spread by the director when null.</summary>
    public float[]? RiderStarts { get; init; }

    /// <summary>The four boss objects are boss riders on path followers, rather than bare race-position markers.</summary>
    public bool BossRiders { get; init; }

    /// <summary>Adds track objects (obstacles, triggers, plates) to the scene.</summary>
    public Action<SceneBuildContext>? Track { get; init; }
}

/// <summary>
/// A flat gameplay scene with the race's components wired as a level would wire them: the level
/// set-up with two bicycle templates, the hub's panels, the checkpoints, the AI director with two
/// path sets along +z, the riders and the ranking. Disposing it unloads the scene, so no component
/// stays subscribed to the start-game event.
/// </summary>
internal sealed class RaceScene : IDisposable
{
    /// <summary>
    /// The ground mesh lies on this layer and the bicycle's ground masks contain nothing else, so
    /// the bicycle's own parts, on another layer, are not taken for ground.
    /// </summary>
    public const int GroundLayer = 0;
    /// <summary>
    /// Length of each path along z, from 0 to 600; Path puts the middle control point at half of
    /// it.
    /// </summary>
    public const float PathLength = 600f;

    /// <summary>Height of the start points: the bicycle's box (1 unit tall, centred on its pivot) rests on the ground.</summary>
    public const float StartHeight = 0.5f;

    /// <summary>
    /// Kept in a field because Build runs as a callback of the host and has no other way to reach
    /// the setup; it must be assigned before the host starts.
    /// </summary>
    private readonly RaceSetup _setup;

    /// <summary>
    /// The order matters: the session begins on the new store before preferences are written, and
    /// flags, preferences and input source are all in place before Start(0) loads the scene that
    /// reads them.
    /// </summary>
    public RaceScene(RaceSetup? setup = null)
    {
        _setup = setup ?? new RaceSetup();
        Store = new KeyValueStore();
        // Scene 1 is empty and exists so that Dispose has something to switch to, which unloads
        // the race.
        Host = new HeadlessHost(new BuildList([new SceneDefinition(0, "Green", Build), new SceneDefinition(1, "Empty", _ => { })]));
        ProcessState.Begin(Store, Host.Runtime);
        PrefsManager.CurrentLevel = _setup.Level;
        PrefsManager.CurrentBike = _setup.CurrentBike;
        // All four flags are assigned every time, not just the chosen one, so no flag survives
        // from an earlier scene. With Boss = 3 they become false, false, true, false.
        UiCanvas.isBossLevel1 = _setup.Boss == 1;
        UiCanvas.isBossLevel2 = _setup.Boss == 2;
        UiCanvas.isBossLevel3 = _setup.Boss == 3;
        UiCanvas.isBossLevel4 = _setup.Boss == 4;
        UiCanvas.isBonusLevel = _setup.Bonus;
        GameConstants.LowEndDeviceCheck = _setup.LowEnd;
        // Pointer is created by its property initializer, which runs before the constructor body,
        // so it is already there to be handed over.
        Host.Runtime.InputSource = Pointer;
        Host.Start(0);
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public KeyValueStore Store { get; }

    public TestPointer Pointer { get; } = new();

    /// <summary>
    /// One recorder is shared by the player's bicycle, the riders and the boss riders, so its
    /// record mixes the haptics of them all.
    /// </summary>
    public RecordingHaptics Haptics { get; } = new();

    /// <summary>
    /// This and the following scene parts are filled in by Build; until scene 0 has been built they
    /// hold null despite their non-null types.
    /// </summary>
    public LevelManager Level { get; private set; } = null!;

    public UiCanvas Hub { get; private set; } = null!;

    public AiMainBrain Brain { get; private set; } = null!;

    public RacePositionManager Ranking { get; private set; } = null!;

    public CheckPointController CheckPoints { get; private set; } = null!;

    public WeatherFx Weather { get; private set; } = null!;

    public Text PositionText { get; private set; } = null!;

    public GameObject[] PositionIcons { get; private set; } = [];

    /// <summary>
    /// Holds four objects after Build in either mode: boss riders when the setup asks for them,
    /// otherwise bare markers. For the controllers alone use Bosses.
    /// </summary>
    public GameObject[] BossRiders { get; private set; } = [];

    public RacePositionTracker Tracker { get; private set; } = null!;

    /// <summary>Every rider in creation order (the order the ranking finds them).</summary>
    public List<AiBikeController> Riders { get; } = [];

    /// <summary>
    /// Read from the static instance on each access rather than stored, so it is null until a
    /// bicycle has been spawned and follows whichever bicycle is current.
    /// </summary>
    public BikeController Bike => BikeController.instance!;

    /// <summary>Rides the hub's start control.</summary>
    public void StartRace() => Hub.StartGame();

    /// <summary>Teleports the player's bicycle; the next physics step sees it there.</summary>
    public void MoveBike(Vector3 position) => Bike.Transform.Position = position;

    /// <summary>
    /// Switches to the empty scene and runs one frame so that the change is carried out before the
    /// next test builds its own scene. Without it, old components would still hear the static
    /// start-game event.
    /// </summary>
    public void Dispose()
    {
        Runtime.Scenes.LoadScene(1);
        Host.RunFrames(1);
    }

    /// <summary>A trigger box tagged <paramref name="tag"/>.</summary>
    public static GameObject Trigger(SceneBuildContext ctx, string tag, Vector3 position, Vector3 size)
    {
        var go = ctx.CreateObject(tag);
        go.Tag = tag;
        go.Transform.Position = position;
        // The box is centred on the object, so a size of 4 along z at z = 300 covers 298 to 302.
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A solid static box tagged <paramref name="tag"/>.</summary>
    public static GameObject Block(SceneBuildContext ctx, string tag, Vector3 position, Vector3 size)
    {
        var go = ctx.CreateObject(tag);
        go.Tag = tag;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// Returns a recipe, not an object: the lambda runs each time the template is instantiated and
    /// builds a complete player bicycle under the given root. It has no SceneBuildContext, so child
    /// objects are created through the root's runtime.
    /// </summary>
    private ObjectTemplate BikeTemplate(string name) => new(name, root =>
    {
        var runtime = root.Runtime;
        root.Tag = "Player";
        root.Layer = BikeController.IgnoreRaycastLayer;
        var rb = root.AddComponent<Rigidbody>();
        // The bicycle stays kinematic, and so is not moved by forces, until the race start
        // releases it.
        rb.IsKinematic = true;
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1f, 1.6f);
        root.AddComponent<AudioSource>();
        // Built switched off and shared: the motor's GroundSnap and the controller's
        // PlaceBikeToGround, set below, refer to this same component.
        var snap = root.AddComponent<PlaceToGround>();
        snap.Enabled = false;
        var motor = root.AddComponent<ThirdPersonMotor>();
        motor.GroundLayers = LayerMask.FromLayers(GroundLayer);
        // Gives 0.6: 0.5 from the pivot down to the bottom of the box, plus 0.1 of reach below it.
        // With 0.5 or less the check would end at or above the surface the bicycle rests on.
        motor.GroundCheckDistance = StartHeight + 0.1f; // the pivot is the box's centre
        motor.GroundSnap = snap;
        // Read when the template is instantiated, not when it is declared, so the level's own jump
        // setting has to be in place by then.
        motor.IsJumpActive = LevelManager.IsJumpActive;
        motor.SpeedEasing = 1000f;
        root.AddComponent<ThirdPersonInput>();
        root.AddComponent<RacePositionMarker>();
        var rc = root.AddComponent<RotationController>();
        rc.rotationSpeed = 5f;
        rc.groundLayer = LayerMask.FromLayers(GroundLayer);
        // Off until the race starts; the start switches it on through BikeController.rc.
        rc.Enabled = false;

        // Creates a child of the bicycle on the same ignore-raycast layer as the root. Components
        // can still be added to a part that was made inactive.
        GameObject Part(string part, bool active)
        {
            var go = runtime.CreateObject(part, root.Transform);
            go.Layer = BikeController.IgnoreRaycastLayer;
            go.SetActive(active);
            return go;
        }

        // The two cameras start in opposite states, start camera on and race camera off, and
        // StartRace swaps them. Giving both the same state would make that swap untestable.
        var mainCamera = Part("MainCamera", false);
        mainCamera.Transform.LocalPosition = new Vector3(0f, 2f, -4f);
        mainCamera.AddComponent<Camera>();
        var startCamera = Part("StartCamera", true);
        startCamera.Transform.LocalPosition = new Vector3(3f, 2f, 4f);
        startCamera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        startCamera.AddComponent<AutoMoveAndRotate>().RotateDegreesPerSecond = new Vector3(0f, 10f, 0f);
        startCamera.AddComponent<LookAtConstraint>().AddSource(new ConstraintSource(root.Transform, 1f));
        // The bare cycle has its own body and collider, but the collider is off and the body
        // kinematic while it is ridden. Its box (0.3 by 0.8 by 1.5) is smaller on each axis than
        // the root's (0.6 by 1 by 1.6).
        var cycle = Part("Cycle", true);
        var cycleBody = cycle.AddComponent<Rigidbody>();
        cycleBody.IsKinematic = true;
        var cycleBox = cycle.AddComponent<BoxCollider>();
        cycleBox.Size = new Vector3(0.3f, 0.8f, 1.5f);
        cycleBox.Enabled = false;
        cycle.AddComponent<AudioSource>();
        var wheel = Part("FrontWheel", true);
        var fw = wheel.AddComponent<AutoMoveAndRotate>();
        // 720 degrees per second is two turns a second, but the component stays disabled until the
        // start enables it through BikeController.FW.
        fw.RotateDegreesPerSecond = new Vector3(720f, 0f, 0f);
        fw.Enabled = false;

        // Added after the root's rigidbody, audio source, motor and input, so those already exist
        // when the controller joins them; its references to the parts are then wired by hand.
        var bike = root.AddComponent<BikeController>();
        bike.Haptics = Haptics;
        bike.mainCamera = mainCamera;
        bike.startCamera = startCamera;
        bike.character = Part("Character", true);
        bike.hands = Part("Hands", false);
        bike.ragdoll = Part("Ragdoll", false);
        bike.cycle = cycle;
        bike.arrow = Part("Arrow", false);
        bike.crown = Part("Crown", false);
        bike.NitroFx = Part("Nitro", false);
        bike.confettiFx = Part("Confetti", false);
        bike.rc = rc;
        bike.FW = fw;
        bike.PlaceBikeToGround = snap;
        // Deliberately different volumes, so a test reading them back from the two audio sources
        // can tell which source is which.
        bike.cycleAirSound_Volume = 0.4f;
        bike.cycleGroundSound_Volume = 0.8f;
    });

    /// <summary>
    /// A straight path along +z: the three control points share one x and y and lie at z = 0, 300
    /// and 600, so x alone tells which path a follower is on.
    /// </summary>
    private static SplinePath Path(SceneBuildContext ctx, string name, float x)
    {
        var path = ctx.CreateObject(name).AddComponent<SplinePath>();
        path.SetControlPoints([new Vector3(x, 0f, 0f), new Vector3(x, 0f, PathLength / 2f), new Vector3(x, 0f, PathLength)]);
        return path;
    }

    /// <summary>
    /// Runs while scene 0 loads. Objects are made before the components that refer to them: start
    /// points, tracker and bosses before the level, riders before the ranking.
    /// </summary>
    private void Build(SceneBuildContext ctx)
    {
        // The mesh reaches 200 units each way from its centre, so moving it to z = 150 gives
        // ground from z = -50 to 350. Track objects placed beyond that have no floor.
        TestScene.Ground(ctx, 0f, layer: GroundLayer).Transform.Position = new Vector3(0f, 0f, 150f);

        var weather = ctx.CreateObject("Weather");
        Weather = weather.AddComponent<WeatherFx>();
        Weather.rainFx = ctx.CreateObject("Rain", weather.Transform);
        Weather.rainFx.SetActive(false);
        Weather.snowFx = ctx.CreateObject("Snow", weather.Transform);
        Weather.snowFx.SetActive(false);

        var levelObject = ctx.CreateObject("LevelManager");
        var start = ctx.CreateObject("Start", levelObject.Transform);
        // The start point is half a unit above the ground because a bicycle placed there has its
        // pivot in the middle of its box.
        start.Transform.Position = new Vector3(0f, StartHeight, 0f);
        var half = ctx.CreateObject("HalfStart", levelObject.Transform);
        // 100 units further on than the normal start, so a test can tell from z which of the two
        // was used.
        half.Transform.Position = new Vector3(0f, StartHeight, 100f);
        half.SetActive(false);
        var trackerObject = ctx.CreateObject("Tracker");
        Tracker = trackerObject.AddComponent<RacePositionTracker>();
        var bosses = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Names and boss numbers count from 1 while the array counts from 0: index 0 is Boss1.
            bosses[i] = _setup.BossRiders ? BossRider(ctx, i + 1) : ctx.CreateObject("Boss" + (i + 1));
            bosses[i].Transform.Position = new Vector3(3f, 0f, 20f);
            // A bare boss needs a race-position marker of its own; BossRider has already put one
            // on its body, so adding another here would give that boss two.
            if (!_setup.BossRiders)
            {
                bosses[i].AddComponent<RacePositionMarker>();
            }

            // Deactivated only after being fully built. Every boss starts hidden, so one that is
            // seen active was switched on by the game code.
            bosses[i].SetActive(false);
        }

        BossRiders = bosses;
        Level = levelObject.AddComponent<LevelManager>();
        Level.playerPosition = start.Transform;
        Level.halfLevelPlayerPosition = half.Transform;
        Level.playerSpeed = _setup.PlayerSpeed;
        Level.metaEndTime = _setup.MetaEndTime;
        Level.levelCompleteCallDelay = _setup.LevelCompleteCallDelay;
        Level.JumpActive = _setup.JumpActive;
        Level.metaForceForward = 400;
        Level.metaForceUp = 300;
        Level.metaPlayerGravity = -7f;
        // Two entries, so a CurrentBike of 0 or 1 has a template to match.
        Level.playerBicycles = [BikeTemplate("Bicycle0"), BikeTemplate("Bicycle1")];
        Level.bossBicycles = bosses;
        Level.positionTracker = Tracker;
        Level.rainFx = _setup.Rain;
        Level.snowFx = _setup.Snow;
        Level.GameAnalytics = _setup.GameAnalytics;

        // Fills in Hub, which StartRace needs.
        BuildHub(ctx);

        var brainObject = ctx.CreateObject("AiMainBrain");
        Brain = brainObject.AddComponent<AiMainBrain>();
        Brain.followerPercentMin = 0.3f;
        Brain.followerPercentMax = 0.9f;
        Brain.slowSpeed = 2;
        Brain.normalSpeed = 5;
        Brain.highSpeed = 9;
        Brain.startingNearAiCount = _setup.NearAiCount;
        // The two path sets lie on opposite sides of the centre line, x = -6 and -3 here and x = 3
        // and 6 for the half paths, so the sign of a rider's x shows which set it was given.
        Brain.allPaths = [Path(ctx, "All0", -6f), Path(ctx, "All1", -3f)];
        Brain.halfPaths = [Path(ctx, "Half0", 3f), Path(ctx, "Half1", 6f)];
        for (var i = 0; i < _setup.Riders; i++)
        {
            // Creation order is kept in Riders, so Riders[i] is the object named Rider followed by
            // i and takes RiderStarts[i] when those are given.
            Riders.Add(Rider(ctx, i));
        }

        var rankingObject = ctx.CreateObject("Ranking");
        Ranking = rankingObject.AddComponent<RacePositionManager>();
        PositionText = ctx.CreateObject("Position", rankingObject.Transform).AddComponent<Text>();
        PositionIcons = [.. Enumerable.Range(0, 4).Select(i => ctx.CreateObject("Icon" + i, rankingObject.Transform))];
        Ranking.positionText = PositionText;
        Ranking.posIcons = PositionIcons;

        var checkPoints = ctx.CreateObject("CheckPoints");
        CheckPoints = checkPoints.AddComponent<CheckPointController>();
        // Each trigger is 20 wide and 2 deep, covering z 49 to 51 and 149 to 151. The bicycle's
        // start at z = 0 lies outside both, so no checkpoint is entered before a test moves it.
        foreach (var z in new[] { 50f, 150f })
        {
            var cp = ctx.CreateObject("CheckPoint" + z, checkPoints.Transform);
            cp.Transform.Position = new Vector3(0f, 0f, z);
            var box = cp.AddComponent<BoxCollider>();
            box.Size = new Vector3(20f, 6f, 2f);
            box.IsTrigger = true;
            cp.AddComponent<CheckPoint>();
        }

        // Runs last, when the level, hub, riders and checkpoints exist; a null hook adds nothing.
        _setup.Track?.Invoke(ctx);
    }

    /// <summary>
    /// Creates the panels and buttons as children of one root and hands them to UiCanvas. The main
    /// menu and the restart button start active and the other children hidden, as before a race.
    /// </summary>
    private void BuildHub(SceneBuildContext ctx)
    {
        var root = ctx.CreateObject("Hub");
        GameObject Child(string name, bool active)
        {
            var go = ctx.CreateObject(name, root.Transform);
            go.SetActive(active);
            return go;
        }

        var joystick = Child("Joystick", false);
        var rect = joystick.AddComponent<RectTransform>();
        // Equal minimum and maximum anchors with a size of 200 make a fixed square. They differ
        // from the full-screen values (0, 1 and size 0) that the start sets, so a test can see the
        // change.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.2f, 0.2f);
        rect.SizeDelta = new Vector2(200f, 200f);
        var badge = Child("EnemyCount", false);
        Hub = root.AddComponent<UiCanvas>();
        Hub.GameAnalytics = _setup.GameAnalytics;
        Hub.joystick = joystick;
        Hub.enemyCountBg = badge;
        // A child of the badge, so the count is hidden and shown together with it.
        Hub.enemyCountText = ctx.CreateObject("Count", badge.Transform).AddComponent<Text>();
        Hub.mainMenuPanel = Child("MainMenu", true);
        Hub.gameplayPanel = Child("Gameplay", false);
        Hub.levelFailPanel = Child("LevelFail", false);
        Hub.levelFailFreeRevivePanel = Child("LevelFailFreeRevive", false);
        Hub.bossPromoPanel = Child("BossPromo", false);
        Hub.bossPromoRaceFreeBtn = Child("BossPromoFree", false);
        Hub.bossPromoRaceRewardedBtn = Child("BossPromoRewarded", false);
        Hub.bossBicycles = [Child("BossBicycle1", false), Child("BossBicycle2", false), Child("BossBicycle3", false), Child("BossBicycle4", false)];
        Hub.levelCards = Child("LevelCards", false);
        Hub.levelCompletePanel = Child("LevelComplete", false);
        Hub.bonusPanel = Child("Bonus", false);
        Hub.restartBtn = Child("Restart", true);
        Hub.aiNames = [new Sprite("Ana", 1, 1, new byte[4]), new Sprite("Bo", 1, 1, new byte[4]), new Sprite("Cy", 1, 1, new byte[4])];
    }

    /// <summary>The boss riders, index k − 1 for boss k (empty unless <see cref="RaceSetup.BossRiders"/>).</summary>
    public AiBossBikeController[] Bosses => [.. BossRiders.Select(b => b.GetComponentInChildren<AiBossBikeController>(includeInactive: true)).OfType<AiBossBikeController>()];

    /// <summary>
    /// The root carries the path follower and the body hangs under it, so moving the root moves the
    /// boss. The box is 1.2 tall and centred 0.6 above the root, which puts its bottom exactly at
    /// the root's height.
    /// </summary>
    private GameObject BossRider(SceneBuildContext ctx, int boss)
    {
        var root = ctx.CreateObject("Boss" + boss);
        // The follower does not travel until something sets Following, so the boss stays where
        // Build puts it.
        root.AddComponent<PathFollower>().Following = false;
        var body = ctx.CreateObject("Body", root.Transform);
        body.Tag = "AiPlayer";
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        body.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.2f, 2f);
        body.AddComponent<RacePositionMarker>();
        var cycle = ctx.CreateObject("Cycle", body.Transform);
        cycle.AddComponent<Rigidbody>().IsKinematic = true;
        var cycleBox = cycle.AddComponent<BoxCollider>();
        cycleBox.Size = new Vector3(0.3f, 0.8f, 1.5f);
        cycleBox.Enabled = false;
        var rider = body.AddComponent<AiBossBikeController>();
        rider.Haptics = Haptics;
        rider.cycle = cycle;
        rider.dummyPlayer = ctx.CreateObject("Dummy", body.Transform);
        rider.ragdoll = ctx.CreateObject("Ragdoll", body.Transform);
        rider.ragdoll.SetActive(false);
        rider.speedUpDistance = 0.7f;
        rider.slowDistance = 0.9f;
        return root;
    }

    /// <summary>
    /// Has the same two-level shape as a boss, follower on the root and collider on the body. Here
    /// the box is 1 tall at a height of 0.6, so its bottom is 0.1 above the root.
    /// </summary>
    private AiBikeController Rider(SceneBuildContext ctx, int index)
    {
        var root = ctx.CreateObject("Rider" + index);
        var follower = root.AddComponent<PathFollower>();
        follower.Following = false;
        var body = ctx.CreateObject("Body", root.Transform);
        body.Tag = "AiPlayer";
        body.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Mass = 75f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        body.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 1.6f);
        var cycle = ctx.CreateObject("Cycle", body.Transform);
        var cycleBody = cycle.AddComponent<Rigidbody>();
        cycleBody.IsKinematic = true;
        var cycleBox = cycle.AddComponent<BoxCollider>();
        cycleBox.Size = new Vector3(0.3f, 0.8f, 1.5f);
        cycleBox.Enabled = false;
        // All three models start hidden, so one that is visible later was switched on by a
        // component at run time.
        var models = new GameObject[3];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = ctx.CreateObject("Model" + i, cycle.Transform);
            models[i].SetActive(false);
        }

        body.AddComponent<RandomAiCycle>().cycles = models;
        var rider = body.AddComponent<AiBikeController>();
        rider.Haptics = Haptics;
        rider.cycle = cycle;
        rider.dummyPlayer = ctx.CreateObject("Dummy", body.Transform);
        rider.ragdoll = ctx.CreateObject("Ragdoll", body.Transform);
        rider.ragdoll.SetActive(false);
        rider.nameSprite = ctx.CreateObject("Name", body.Transform).AddComponent<Image>();
        rider.aiBody1 = ctx.CreateObject("Body1", body.Transform).AddComponent<MeshRenderer>();
        rider.aiBody2 = ctx.CreateObject("Body2", body.Transform).AddComponent<MeshRenderer>();
        rider.aiMats = [new Material("Red", Vector4.One), new Material("Blue", Vector4.One)];
        // When given, RiderStarts needs at least one entry for each rider; a shorter array throws
        // an index error while the scene is being built.
        if (_setup.RiderStarts is { } starts)
        {
            // A fixed place for ranking tests: the rider skips the director's spread.
            rider.Enabled = false;
            // Even riders stand at x = -3 and odd ones at x = 3, so two neighbours in the list
            // with the same z are 6 units apart and do not overlap. Starts of {10, 20} give (-3,
            // 0, 10) and (3, 0, 20).
            root.Transform.Position = new Vector3(index % 2 == 0 ? -3f : 3f, 0f, starts[index]);
        }

        return rider;
    }
}

/// <summary>The one pointer of the desktop, held or not, and the pedal key, fed every frame as the window would.</summary>
internal sealed class TestPointer : IInputSource
{
    public bool Held { get; set; }

    /// <summary>The accelerate key (Space) held.</summary>
    public bool Pedal { get; set; }

    public Vector2 Position { get; set; } = new(640f, 360f);

    /// <summary>
    /// Writes the current state on each poll instead of sending press and release events, so a
    /// change to Held or Pedal made between frames is seen at the next poll and lasts until a test
    /// changes it back.
    /// </summary>
    public void Poll(InputState state)
    {
        state.SetPointer(Position, Held);
        state.AccelerateHeld = Pedal;
    }
}
