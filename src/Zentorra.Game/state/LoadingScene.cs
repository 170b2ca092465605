using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The scene the game opens in: the resource holder, the boot object that loads the profile, the
/// pools, and over the backdrop the animated loading label, the progress bar and the closing panel.
/// Order matters: the boot loads the profile when it wakes, the resource list publishes when it
/// starts, and the loading sequence begins after both.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const string ResourceHolderName = "ListResources";
    public const string BootObjectName = "LoadDataGame";
    public const string ControllerName = "LoadController";

    public static void Build(World world, GameLaunchOptions options)
    {
        // The holder outlives this scene; a second visit finds it again instead of making another.
        var holder = world.FindRoot(ResourceHolderName) ?? CreateResourceHolder(world);
        ADSController.FindOrCreate(world);

        // Built inactive so the boot sees its fields when it wakes; it wakes, and loads the
        // profile, before the label below reads the language.
        var boot = world.CreateObject(BootObjectName);
        boot.SetActive(false);
        var loader = boot.AddComponent<LoadDataGame>();
        loader.listResources = holder;
        loader.launchLanguage = options.Language;
        boot.SetActive(true);

        var canvas = world.CreateObject("CanvasLoading");
        var backdrop = world.CreateObject("Backdrop", canvas.Transform).AddComponent<Image>();
        var waitText = world.CreateObject("TextWaitAMoment", canvas.Transform).AddComponent<Text>();
        waitText.Value = AllLanguages.menuWaitMoment[Modules.indexLanguage];
        var labelObject = world.CreateObject("TextLoading", canvas.Transform);
        var label = labelObject.AddComponent<Text>();
        label.Value = AllLanguages.topLoading[Modules.indexLanguage];
        var loading = labelObject.AddComponent<TextLoading>();
        loading.textLoading = label;
        var track = world.CreateObject("ProgressTrack", canvas.Transform).AddComponent<Image>();
        var bar = world.CreateObject("ProgressBar", track.Transform).AddComponent<Image>();

        LoadingSceneLayout.Build(new LoadingSceneWidgets(canvas, backdrop, waitText, label, track, bar));
        var effectPanel = LoadingSceneCurtain.Build(canvas, startOpen: false);
        loading.CallStart();

        var resources = holder.GetComponent<ListResourcesGame>();
        if (resources != null) resources.textWaitAMoment = waitText;

        var controllerObject = world.CreateObject(ControllerName);
        var controller = controllerObject.AddComponent<LoadController>();
        controller.poolTerrains = LoadingScenePool.FindOrCreateTerrains(world);
        controller.poolOthers = LoadingScenePool.FindOrCreateOthers(world);
        controller.imgProgress = bar;
        controller.colorStart = LoadingSceneLayout.ProgressStart;
        controller.colorEnd = LoadingSceneLayout.ProgressEnd;
        controller.effectPanel = effectPanel;
        controllerObject.AddComponent<LoadingSceneStarter>().controller = controller;
    }

    private static SceneObject CreateResourceHolder(World world)
    {
        var holder = world.CreateObject(ResourceHolderName);
        holder.SurvivesSceneLoad = true;
        LoadingSceneResources.Configure(holder);
        return holder;
    }
}
