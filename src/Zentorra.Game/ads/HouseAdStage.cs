using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The little film set the house adverts show through their live view, far below everything else
/// on the preview layer: a stretch of the game's road with a row of coins, the player's chosen hero
/// and a hoverboard turning beside him. Standing still he poses for the interstitial; for the video
/// he runs while the road and its coins stream past and the camera sways.
/// </summary>
public sealed class HouseAdStage : Component
{
    public static readonly Vector3 Point = new(0, -1400, 0);
    public const float RoadLength = 40f;
    public const float RunSpeed = 14f;
    public const int CoinCount = 8;
    public const float CoinStep = 5f;
    public static readonly Vector3 CameraOffset = new(0, 3.4f, -8.5f);
    public static readonly Vector3 CameraAngle = new(12, 0, 0);
    /// <summary>Closer and lower for the posing hero, who faces the camera.</summary>
    public static readonly Vector3 PoseCameraOffset = new(0.7f, 1.7f, -4.4f);
    public static readonly Vector3 PoseCameraAngle = new(5, -5, 0);
    /// <summary>The board turns nearer the posing hero than beside the running one.</summary>
    public static readonly Vector3 PoseBoardSpot = new(1.6f, 1.1f, 0.4f);
    public const float SwayMetres = 0.7f;
    public static readonly Vector3 BoardSpot = new(2.6f, 1.2f, 1.5f);

    public Camera? stageCamera;
    public readonly List<SceneObject> roads = new(2);
    public readonly List<SceneObject> coins = new(CoinCount);

    private SceneObject? hero, board;
    private bool running;
    private float clock;

    /// <summary>Builds the set under <paramref name="parent"/>, with its camera, which the house screen's live view shows.</summary>
    public static HouseAdStage Build(World world, Transform parent)
    {
        GameLayers.Register(world);
        var root = world.CreateObject("HouseAdStage", parent);
        root.Transform.Position = Point;
        var stage = root.AddComponent<HouseAdStage>();
        var look = SceneLook.Looks[0];
        for (int i = 0; i < 2; i++)
        {
            var road = world.CreateObject("Road", root.Transform);
            TrackArt.AddRoad(road, RoadLength, look);
            road.Transform.LocalPosition = new Vector3(0, 0, i * RoadLength);
            stage.roads.Add(road);
        }
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = world.CreateObject("Coin", root.Transform);
            TrackArt.AddItem(coin, TypeItems.coin, look);
            coin.Transform.LocalPosition = new Vector3(0, 1f, 6 + i * CoinStep);
            stage.coins.Add(coin);
        }

        var cameraObject = world.CreateObject("HouseAdCamera", root.Transform);
        cameraObject.Transform.LocalPosition = CameraOffset;
        cameraObject.Transform.LocalEulerAngles = CameraAngle;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50;
        camera.NearClip = 0.3f;
        camera.FarClip = 60;
        camera.ClearColor = Color.FromBytes(255, 176, 96);
        camera.Enabled = false;
        stage.stageCamera = camera;
        Modules.SetLayer(root, GameLayers.Night, true);
        camera.CullingMask = 1 << world.Layers.NameToLayer(GameLayers.Night);
        return stage;
    }

    /// <summary>Puts the chosen hero and board on the set, posing or running.</summary>
    public void Present(bool run)
    {
        Clear();
        running = run;
        clock = 0;
        if (HeroTemplates.FindCurrent() is { } heroTemplate)
        {
            hero = World.Instantiate(heroTemplate, Transform);
            hero.SetActive(true);
            hero.Transform.LocalPosition = Vector3.Zero;
            hero.Transform.LocalRotation = run ? Quaternion.Identity : MathUtil.Euler(new Vector3(0, 180, 0));
            if (hero.GetComponent<HeroController>() is { } controller)
            {
                controller.SetupShowMenu(2);
                controller.CallAniMenu(run ? controller.aniRunNormal : controller.aniIdleMenu, 1f, true);
            }
        }
        if (PowerUpModels.FindBoard(Modules.listSkisUse, Modules.codeSkisUse) is { } boardTemplate)
        {
            board = World.Instantiate(boardTemplate, Transform);
            // Only for show: it pulls no coins and throws no sparks.
            if (board.GetComponent<MagnetController>() is { } magnet) magnet.Enabled = false;
            if (board.GetComponent<PlaySparksSkis>() is { } sparks) sparks.Enabled = false;
            board.SetActive(true);
            board.Transform.LocalPosition = run ? BoardSpot : PoseBoardSpot;
        }
        Modules.SetLayer(SceneObject, GameLayers.Night, true);
        if (stageCamera != null)
        {
            stageCamera.Transform.LocalPosition = run ? CameraOffset : PoseCameraOffset;
            stageCamera.Transform.LocalEulerAngles = run ? CameraAngle : PoseCameraAngle;
        }
    }

    /// <summary>Takes the hero and the board off the set.</summary>
    public void Clear()
    {
        if (hero != null) World.Destroy(hero);
        if (board != null) World.Destroy(board);
        hero = board = null;
    }

    protected override void Update()
    {
        if (stageCamera is not { Enabled: true }) return;
        float dt = World.Time.UnscaledDeltaTime;
        clock += dt;
        if (board != null) board.Transform.LocalEulerAngles = new Vector3(20, clock * 90f, 0);
        foreach (var coin in coins) coin.Transform.LocalEulerAngles = new Vector3(0, clock * 180f, 0);
        if (!running) return;

        // The road runs at the hero, each piece going round to the far end as it passes behind the camera.
        float step = RunSpeed * dt;
        foreach (var road in roads)
        {
            var at = road.Transform.LocalPosition;
            at.Z -= step;
            if (at.Z < -RoadLength) at.Z += RoadLength * roads.Count;
            road.Transform.LocalPosition = at;
        }
        foreach (var coin in coins)
        {
            var at = coin.Transform.LocalPosition;
            at.Z -= step;
            // A coin that reaches the hero is his: it goes round to the far end.
            if (at.Z < 0.6f) at.Z += CoinStep * coins.Count;
            coin.Transform.LocalPosition = at;
        }
        if (stageCamera != null)
        {
            stageCamera.Transform.LocalPosition = CameraOffset + new Vector3(MathF.Sin(clock * 0.7f) * SwayMetres, 0, 0);
        }
    }
}
