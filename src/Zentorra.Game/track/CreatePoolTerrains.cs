using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Builds one segment for every code of every scene, one per physics step, so the loading screen
/// can show progress. The pool outlives the loading scene; play never creates a segment.
/// </summary>
public sealed class CreatePoolTerrains : Component
{
    /// <summary>Segment templates; each carries a <see cref="TerrainInformation"/>.</summary>
    public List<SceneObject> listTypeTerrain = new();
    /// <summary>Entry s: the code sequence of scene s.</summary>
    public List<ListCodeTerrain> listSceneTerrain = new();
    /// <summary>Entry s: the built segments of scene s.</summary>
    public List<ListUseTerrain> listUseTerrain = new();
    public int totalObject;
    public int runTime;
    public bool mesStart;
    public int indexI;
    public int indexJ;
    public List<SceneObject?> listTerrainNow = new();

    protected override void Awake() => SceneObject.SurvivesSceneLoad = true;

    /// <summary>Starts the build: one segment per physics step from the next step on.</summary>
    public void CallStart()
    {
        indexI = 0;
        indexJ = 0;
        runTime = 0;
        totalObject = 0;
        listTerrainNow = new List<SceneObject?>();
        foreach (var scene in listSceneTerrain) totalObject += scene.listTerrain.Count;
        mesStart = true;
        // Nothing to build: every scene is registered now, so the pool is whole when it reads complete.
        if (totalObject == 0) RegisterRemainingScenes();
    }

    /// <summary>Build progress from 0 to 1; a pool with nothing to build is complete.</summary>
    public float GetPercent() => totalObject == 0 ? (mesStart ? 1f : 0f) : (float)runTime / totalObject;

    protected override void FixedUpdate()
    {
        if (!mesStart || runTime >= totalObject) return;
        // A scene without codes builds nothing: register its empty list and go on to the next one.
        while (indexJ == 0 && listSceneTerrain[indexI].listTerrain.Count == 0) RegisterScene();

        string code = listSceneTerrain[indexI].listTerrain[indexJ];
        listTerrainNow.Add(Build(code));
        runTime++;
        indexJ++;
        if (indexJ >= listSceneTerrain[indexI].listTerrain.Count) RegisterScene();
        // Trailing scenes without codes are registered as soon as the last segment is built.
        if (runTime >= totalObject) RegisterRemainingScenes();
    }

    private void RegisterRemainingScenes()
    {
        while (indexI < listSceneTerrain.Count) RegisterScene();
        foreach (var keeper in roomKeepers) World.Destroy(keeper);
        roomKeepers.Clear();
    }

    /// <summary>A flight hangs its whole airborne stream on the last segment: room for it on every segment.</summary>
    public const int AirborneRoom = HighItemsPool.Coins + HighItemsPool.EachItem * 5;

    private readonly List<SceneObject> roomKeepers = new();

    // A segment's list of children grows the first time the airborne coins join it; grown here,
    // while loading, it never grows mid-flight.
    private void MakeRoomForAirborne(Transform segment)
    {
        while (roomKeepers.Count < AirborneRoom)
        {
            var keeper = World.CreateObject("AirborneRoom", Transform);
            keeper.SetActive(false);
            roomKeepers.Add(keeper);
        }
        foreach (var keeper in roomKeepers) keeper.Transform.SetParent(segment, false);
        foreach (var keeper in roomKeepers) keeper.Transform.SetParent(Transform, false);
    }

    private void RegisterScene()
    {
        listUseTerrain.Add(new ListUseTerrain(listTerrainNow));
        indexJ = 0;
        indexI++;
        listTerrainNow = new List<SceneObject?>();
    }

    /// <summary>The first template with the code, built under the pool and put away; null when none has it.</summary>
    private SceneObject? Build(string code)
    {
        foreach (var template in listTypeTerrain)
        {
            var info = template.GetComponent<TerrainInformation>();
            if (info == null || info.codeTerrain != code) continue;
            var segment = World.Instantiate(template, Transform);
            // A flight's coins and items ride on the segments: room for them now, not mid-flight.
            segment.Transform.EnsureChildCapacity(segment.Transform.ChildCount + HighItemsPool.AirborneCount);
            segment.SetActive(true);
            segment.GetComponent<TerrainInformation>()!.GetStart();
            segment.SetActive(false);
            MakeRoomForAirborne(segment.Transform);
            return segment;
        }
        return null;
    }
}
